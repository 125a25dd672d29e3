/*
 * Checks the 2D physics queries: which colliders a point, circle, box or ray finds, and in what
 * order they are returned. Box, Stack and Shape build the scene, and Names turns a result into a
 * string, so one comparison covers both membership and order. That order is lower z first, then
 * what is drawn on top, then the collider enabled last, and tests rely on it even when they are
 * about masks or depth. Other tests cover layer names, collider bounds and sizes taken from a
 * sprite.
 */
using System.Numerics;
using Testing;

namespace Engine.Tests.Physics;

public class QueryTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static BoxCollider2D Box(string name, float x = 0, float y = 0, float z = 0, float w = 1, float h = 1, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, z);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(w, h);
        return c;
    }

    static string Names(Collider2D[] hits) => string.Join(" ", hits.Select(h => h.Name));

    /// <summary>
    /// Builds "name@z" entries, or "name@z/sortingLayer/order" ones that also draw a sprite renderer,
    /// in the order given (which is also the order they are enabled in).
    /// </summary>
    static void Stack(string spec)
    {
        SortingLayers.Define("Back", "Front");
        foreach (var entry in spec.Split(' '))
        {
            var parts = entry.Split('@', '/');
            // Parsed with the invariant culture, because a depth such as 0.00001 would be misread
            // where the comma is the decimal sign.
            var c = Box(parts[0], z: float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            // An entry with only a name and a depth stays without a renderer, which gives
            // colliders that draw nothing.
            if (parts.Length < 4) continue;
            var r = c.SceneObject.AddComponent<SpriteRenderer>();
            r.SortingLayerName = parts[2];
            r.SortingOrder = int.Parse(parts[3]);
        }
    }

    /// <summary>
    /// In "a@5 b@0 c@5 d@-2", d and b lead by depth, and c goes before a because it was enabled
    /// later. Sorting counts only at equal depth: a at -1 in Back still beats b at 0 in Front. The
    /// layer outranks the order within it, so Front/0 beats Back/9, and a collider with a sprite
    /// beats one without, even one enabled later.
    /// </summary>
    [Theory]
    [InlineData("a@0 b@-1 c@1", "b a c")]
    [InlineData("a@0 b@0 c@0", "c b a")]
    [InlineData("a@5 b@0 c@5 d@-2", "d b c a")]
    [InlineData("a@0 b@0.00001", "b a")]
    [InlineData("a@0/Default/0 b@0/Default/5 c@0/Default/2", "b c a")]
    [InlineData("a@0/Front/0 b@0/Back/9", "a b")]
    [InlineData("a@0/Back/0 b@0", "a b")]
    [InlineData("a@-1/Back/0 b@0/Front/9", "a b")]
    [InlineData("a@0/Back/1 b@0/Back/1 c@0/Back/1", "c b a")]
    public void Stacked_colliders_come_back_nearest_first_then_topmost_drawn_then_latest_enabled(string stack, string expected)
    {
        Stack(stack);
        Assert.Equal(expected, Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        Assert.Equal(expected.Split(' ')[0], Physics2D.OverlapPoint(Vector2.Zero)!.Name);
        Assert.Equal(expected, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f)));
        Assert.Equal(expected, Names(Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(0.2f, 0.2f), 0)));
        // A ray of no length that starts inside the boxes acts as a point query and must keep the
        // same order.
        Assert.Equal(expected, string.Join(" ", Physics2D.RaycastAll(Vector2.Zero, Vector2.Zero, 0).Select(h => h.Collider!.Name)));
    }

    [Fact]
    public void The_order_is_the_same_every_time()
    {
        Stack("a@0 b@0 c@1 d@0 e@-1");
        var first = Names(Physics2D.OverlapPointAll(Vector2.Zero));
        for (int i = 0; i < 5; i++)
        {
            // A frame runs between the queries, so work done each frame can't disturb the order
            // unseen.
            host.Step();
            Assert.Equal(first, Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        }
    }

    public static TheoryData<string> Removals => new() { "component", "object", "parent" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Disabling_a_collider_removes_it_from_the_next_query_and_enabling_puts_it_on_top(string how)
    {
        var parent = new SceneObject("parent");
        var a = Box("a");
        a.Transform.SetParent(parent.Transform);
        Box("b");
        Assert.Equal("b a", Names(Physics2D.OverlapPointAll(Vector2.Zero)));

        // Enabled state can change on the component, on its object or on a parent, and each way
        // must act on the very next query, as no step is taken in between.
        Action<bool> set = how switch
        {
            "component" => on => a.Enabled = on,
            "object" => on => a.SceneObject.SetActive(on),
            _ => on => parent.SetActive(on),
        };
        set(false);
        Assert.Equal("b", Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        set(true);
        // Before, a was below b as the older one; enabling it again makes it the latest, so the
        // order turns round.
        Assert.Equal("a b", Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    [Fact]
    public void A_destroyed_collider_is_gone_after_the_frame()
    {
        var a = Box("a");
        SceneObject.Destroy(a.SceneObject);
        // Destruction takes effect in the course of a frame, so a step is needed before the query.
        host.Step();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Bit n of the mask admits layer n: 1 admits layer 0, and (1 &lt;&lt; 8) | (1 &lt;&lt; 9)
    /// admits layers 8 and 9. With all bits set, -1 admits every layer, and 0 admits none.
    /// </summary>
    [Theory]
    [InlineData(-1, "c b a")]
    [InlineData(1, "a")]
    [InlineData(1 << 8, "b")]
    [InlineData((1 << 8) | (1 << 9), "c b")]
    [InlineData(0, "")]
    public void Layer_masks_filter_by_the_object_layer(int mask, string expected)
    {
        Box("a", layer: 0);
        Box("b", layer: 8);
        Box("c", layer: 9);
        Assert.Equal(expected, Names(Physics2D.OverlapPointAll(Vector2.Zero, mask)));
    }

    [Fact]
    public void Named_layers_give_indices_and_masks_and_an_unknown_name_gives_minus_one()
    {
        LayerMask.SetLayerName(8, "ScreenShot");
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(8, LayerMask.NameToLayer("ScreenShot"));
        Assert.Equal(-1, LayerMask.NameToLayer("Everything"));
        // The unknown name adds no bit, so the mask is 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "Nope"));
        // The -1 for an unknown name, turned into a mask, has all bits set, so it matches every
        // layer instead of none.
        LayerMask everything = LayerMask.NameToLayer("Everything");
        Assert.True(everything.Contains(31));
        Assert.Equal("ScreenShot", LayerMask.LayerToName(8));
    }

    /// <summary>
    /// The bounds belong to the range: with 0 to 10, b at exactly 0 is still found.
    /// </summary>
    [Theory]
    [InlineData(-100, 100, "c b a")]
    [InlineData(-1, 1, "b")]
    [InlineData(0, 10, "b a")]
    [InlineData(20, 30, "")]
    public void A_depth_range_keeps_colliders_whose_z_lies_inside_it(float min, float max, string expected)
    {
        Box("a", z: 5);
        Box("b", z: 0);
        Box("c", z: -50);
        Assert.Equal(expected, Names(Physics2D.OverlapPointAll(Vector2.Zero, Physics2D.AllLayers, min, max)));
    }

    /// <summary>
    /// Makes one collider of the named shape at the origin and returns it, so a test can compare it
    /// by reference with what a query finds.
    /// </summary>
    static Collider2D Shape(string kind)
    {
        var o = new SceneObject(kind);
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1); break;
            case "turned box":
                o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
                // Turned by 90 degrees, the 2 by 1 box reaches 0.5 along x and 1 along y.
                o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case "scaled circle":
                o.AddComponent<CircleCollider2D>().Radius = 0.5f;
                // A circle stays a circle under uneven scale and takes the larger factor: the
                // radius is 0.5 * 2 = 1 along y too, where the scale is 1.
                o.Transform.LocalScale = new Vector3(2, 1, 1);
                break;
            case "offset circle": o.AddComponent<CircleCollider2D>().Offset = new Vector2(3, 0); break;
            case "concave polygon":
                // An L: the square corner at (1..2, 1..2) is missing.
                o.AddComponent<PolygonCollider2D>().Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
                break;
        }
        return o.GetComponent<Collider2D>()!;
    }

    /// <summary>
    /// The point (1, 0.5) is the very corner of the 2 by 1 box and counts as inside.
    /// </summary>
    [Theory]
    [InlineData("box", 0.9f, 0.4f, true)]
    [InlineData("box", 0.4f, 0.9f, false)]
    [InlineData("box", 1f, 0.5f, true)]
    [InlineData("turned box", 0.4f, 0.9f, true)]
    [InlineData("turned box", 0.9f, 0.4f, false)]
    [InlineData("scaled circle", 0.95f, 0, true)]
    [InlineData("scaled circle", 0, 0.95f, true)]
    [InlineData("scaled circle", 1.05f, 0, false)]
    [InlineData("offset circle", 3.4f, 0, true)]
    [InlineData("offset circle", 0, 0, false)]
    [InlineData("concave polygon", 0.5f, 1.5f, true)]
    [InlineData("concave polygon", 1.5f, 1.5f, false)]
    public void A_point_is_inside_a_shape_after_its_offset_turn_and_scale(string kind, float x, float y, bool inside)
    {
        var c = Shape(kind);
        // The scene query and the collider's own test must agree; outside the shape the query
        // finds nothing, which differs from c.
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) == c);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The box reaches x = 1: a circle of radius 0.5 at 1.4 comes to 0.9 and hits, at 1.6 only to
    /// 1.1 and misses. A query box of size 1 turned by 45 degrees reaches 0.707 from its centre, so
    /// from 1.6 it comes to 0.893 and hits. The centre (1.5, 1.5) lies in the gap of the L, 0.5
    /// from its nearest edges, so radius 0.4 misses and 0.6 hits.
    /// </summary>
    [Theory]
    [InlineData("box", "circle", 1.4f, 0, 0.5f, true)]
    [InlineData("box", "circle", 1.6f, 0, 0.5f, false)]
    [InlineData("box", "box", 1.4f, 0, 1f, true)]
    [InlineData("box", "box", 1.6f, 0, 1f, false)]
    [InlineData("box", "turned box", 1.6f, 0, 1f, true)]
    [InlineData("concave polygon", "circle", 1.5f, 1.5f, 0.4f, false)]
    [InlineData("concave polygon", "circle", 1.5f, 1.5f, 0.6f, true)]
    [InlineData("scaled circle", "box", 0, 0.9f, 0.8f, true)]
    public void Circle_and_box_queries_find_shapes_they_overlap(string kind, string query, float x, float y, float size, bool hit)
    {
        var c = Shape(kind);
        var at = new Vector2(x, y);
        var found = query switch
        {
            "circle" => Physics2D.OverlapCircle(at, size),
            "box" => Physics2D.OverlapBox(at, new Vector2(size, size), 0),
            _ => Physics2D.OverlapBox(at, new Vector2(size, size), 45),
        };
        Assert.Equal(hit, found == c);
    }

    [Fact]
    public void A_ray_reports_where_it_enters_and_a_ray_from_inside_hits_at_its_origin()
    {
        Box("wall", x: 5, w: 2, h: 10);
        // The wall spans x from 4 to 6. The direction has length 3, yet the distance is 4 in world
        // units, so its length doesn't count; the fraction is 4 of the 10 allowed.
        var hit = Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX * 3, 10);
        Assert.True(hit);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector2(4, 1), hit.Point);
        Assert.Equal(-Vector2.UnitX, hit.Normal);
        Assert.Equal(0.4f, hit.Fraction, 4);

        // The ray ends at 3.9, just short of the face at 4, and the one below points away from the
        // wall.
        Assert.False(Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, 3.9f));
        Assert.False(Physics2D.Raycast(new Vector2(0, 1), -Vector2.UnitX));
        var inside = Physics2D.Raycast(new Vector2(5, 0), Vector2.UnitY, 1);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal("wall", inside.Collider!.Name);
    }

    [Fact]
    public void A_collider_box_follows_its_object_and_its_parent()
    {
        var parent = new SceneObject("parent");
        var c = Box("a", w: 2, h: 1);
        c.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(3, 1, 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = c.Bounds;
        // The 2 by 1 box becomes 4 by 2 under the parent's scale and is centred on (3, 1), so it
        // runs from 1 to 5 and from 0 to 2. It is flat, so both corners have the parent's z of 2.
        Assert.Equal(new Vector3(1, 0, 2), b.Min);
        Assert.Equal(new Vector3(5, 2, 2), b.Max);
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(4.9f, 1.9f)));
    }

    [Fact]
    public void A_collider_added_to_a_sprite_takes_the_sprite_box_unless_a_size_is_given()
    {
        var o = new SceneObject("sticker");
        var picture = new Texture2D(200, 100);
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture, new Rect(0, 0, 200, 100), Vector2.Zero, 100f);
        var box = o.AddComponent<BoxCollider2D>();
        var circle = o.AddComponent<CircleCollider2D>();
        // 200 by 100 pixels at 100 per unit make 2 by 1 units. The pivot is at a corner, so the
        // centre is offset by (1, 0.5), and the circle takes half the longer side as its radius.
        Assert.Equal((new Vector2(2, 1), new Vector2(1, 0.5f)), (box.Size, box.Offset));
        Assert.Equal((1f, new Vector2(1, 0.5f)), (circle.Radius, circle.Offset));

        var copy = SceneObject.Instantiate(o);
        Assert.Equal(new Vector2(2, 1), copy.GetComponent<BoxCollider2D>()!.Size);
        var sized = new SceneObject("sized");
        // The object is kept inactive until the size is set, to show that activation doesn't
        // replace a given size with that of the sprite.
        sized.SetActive(false);
        sized.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture, new Rect(0, 0, 200, 100), Vector2.Zero, 100f);
        sized.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        sized.SetActive(true);
        Assert.Equal(new Vector2(0.5f, 0.5f), sized.GetComponent<BoxCollider2D>()!.Size);
    }

    [Fact]
    public void Queries_that_fill_a_list_give_the_same_hits_as_the_array_forms()
    {
        Stack("a@0 b@-1");
        var list = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapPoint(Vector2.Zero, list));
        Assert.Equal("b a", string.Join(" ", list.Select(c => c.Name)));
        // The list still holds two hits from the query before, so ending up empty shows that each
        // query clears it first.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(9, 9), 1, list));
        Assert.Empty(list);
    }
}
