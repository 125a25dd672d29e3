/*
 * Checks how rectangles get their place and size: anchors and pivots, root canvas size, layout
 * groups, grids, fitters, native sizes and canvas scaling. Anchor results and preferred sizes are
 * read straight after the properties are set. Layout groups, fitters and the scaler are read after
 * host.Step(), which runs the layout pass. Corner arrays start at the bottom left and go
 * clockwise, so index 0 is bottom left, 1 top left and 2 top right.
 */
using System.Numerics;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    // Parent 400 x 300 with its pivot at the centre; the child's rectangle in the parent's space: xMin, yMin, xMax, yMax.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 50, 25)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, -190, -130, -90, -80)]
    [InlineData(1, 1, 1, 1, 1, 1, 0, 0, 100, 50, 100, 100, 200, 150)]
    [InlineData(0, 1, 0, 1, 0, 1, 5, -5, 80, 40, -195, 105, -115, 145)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, -200, -150, 200, 150)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -10, -190, -145, 190, 145)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 10, 0, 30, -200, -140, 200, -110)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 60, -100, -30, 100, 30)]
    public void Anchors_and_pivots_resolve_to_the_right_rectangles(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sizeX, float sizeY,
        float xMin, float yMin, float xMax, float yMax)
    {
        // In the second row the anchor is the parent's corner (-200, -150). Adding (10, 20) gives
        // (-190, -130), and the size of 100 x 50 gives the far corner (-90, -80). With stretched
        // anchors the size is added to the anchor span, so -20 on 400 leaves 380.
        var parent = SceneObject.CreateUI("parent").RectTransform!;
        parent.SizeDelta = new Vector2(400, 300);
        var child = SceneObject.CreateUI("child", parent).RectTransform!;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pX, pY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Span<Vector3> c = stackalloc Vector3[4];
        // The parent is a root at the origin, so world corners can be compared directly with the
        // expected values in the parent's space.
        child.GetWorldCorners(c);
        Near(new Vector2(xMin, yMin), c[0]);
        Near(new Vector2(xMax, yMax), c[2]);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_resizes()
    {
        var parent = SceneObject.CreateUI("parent").RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        var child = SceneObject.CreateUI("child", parent).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // The offsets are measured from the stretched anchors, so they act as a margin of 10 on
        // each side: 400 - 20 by 300 - 20 after the resize.
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -10);

        parent.SizeDelta = new Vector2(400, 300);
        Assert.Equal(new Vector2(380, 280), child.Size);
    }

    [Fact]
    public void A_root_canvas_covers_the_virtual_screen()
    {
        var canvas = UiScene.Canvas();
        var rt = canvas.SceneObject.RectTransform!;
        // Read without a step: the canvas must have its size as soon as it is created.
        Assert.Equal(new Vector2(1024, 768), rt.Size);
        Near(new Vector2(512, 384), rt.Position);
    }

    [Fact]
    public void A_horizontal_group_places_controlled_children_left_to_right_with_padding_and_spacing()
    {
        var canvas = UiScene.Canvas();
        var row = SceneKit.Rect(canvas.Transform, "row", Vector2.Zero, new Vector2(400, 100));
        var g = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 5, 5);
        g.Spacing = 20;
        // The preferred widths are then kept and the row's spare width stays empty. The height
        // setting is left at its default.
        g.ChildForceExpandWidth = false;
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            kids[i] = SceneKit.Rect(row, "k" + i, Vector2.Zero, Vector2.Zero);
            var le = kids[i].SceneObject.AddComponent<LayoutElement>();
            // Preferred widths are 50, 60 and 70, so a wrong order or a shared width shows up in
            // the positions.
            le.PreferredWidth = 50 + 10 * i;
        }
        host.Step();

        // Left edges from the row's left edge (-200): 10, 10 + 50 + 20, 80 + 60 + 20.
        float[] lefts = { -190, -120, -40 };
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = 0; i < 3; i++)
        {
            kids[i].GetWorldCorners(c);
            // The row is centred on the canvas, so adding 512 turns an offset from the row's
            // centre into a canvas position.
            Assert.Equal(lefts[i] + 512, c[0].X, 3);
            Assert.Equal(50 + 10 * i, kids[i].Size.X, 3);
            Assert.Equal(90, kids[i].Size.Y, 3); // force-expanded height minus vertical padding
        }
    }

    [Fact]
    public void A_vertical_group_with_a_size_fitter_grows_to_its_children_and_follows_a_new_child()
    {
        var canvas = UiScene.Canvas();
        var list = SceneKit.Rect(canvas.Transform, "list", Vector2.Zero, new Vector2(200, 10));
        // With the pivot on the top edge, the list keeps its top in place and grows downwards.
        list.Pivot = new Vector2(0.5f, 1f);
        var g = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) SceneKit.Rect(list, "row" + i, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        host.Step();
        // Three rows of 40 with two gaps of 10 make 140, whatever the starting height of 10 was.
        Assert.Equal(3 * 40 + 2 * 10, list.Size.Y, 3);

        SceneKit.Rect(list, "row3", Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        host.Step();
        Assert.Equal(4 * 40 + 3 * 10, list.Size.Y, 3);

        list.GetChild(0).SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(3 * 40 + 2 * 10, list.Size.Y, 3);
        // The inactive row takes no space or gap, so the next one moves into the first slot, with
        // its centre half of 40 below the top.
        Assert.Equal(-20, ((RectTransform)list.GetChild(1)).AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Along the horizontal axis index 3 is column 3 % 2 = 1, row 3 / 2 = 1. Along the vertical
    /// axis a column holds three cells, so index 3 opens column 1 at row 0. From the lower right,
    /// index 0 takes the last column and row.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 3, 1, 1)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 3, 1, 0)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, 0, 1, 2)]
    public void A_grid_fills_its_cells_from_the_start_corner_along_the_start_axis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int index, int column, int row)
    {
        var canvas = UiScene.Canvas();
        var grid = SceneKit.Rect(canvas.Transform, "grid", Vector2.Zero, new Vector2(200, 200));
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        g.ConstraintCount = 2;
        var kids = new RectTransform[5];
        for (int i = 0; i < 5; i++) kids[i] = SceneKit.Rect(grid, "cell" + i, Vector2.Zero, Vector2.Zero);
        host.Step();

        // Five cells in two columns make three rows; the grid's top-left is (-100, 100) from its centre.
        Span<Vector3> c = stackalloc Vector3[4];
        kids[index].GetWorldCorners(c);
        // The grid's top left is (512 - 100, 384 + 100) = (412, 484), and each cell moves by 100.
        // The third row starts at y 284, the grid's lower edge, so it hangs below the rectangle.
        Assert.Equal(412 + 100 * column, c[1].X, 3);
        Assert.Equal(484 - 100 * row, c[1].Y, 3);
    }

    [Fact]
    public void An_image_reports_its_sprite_size_as_preferred_and_SetNativeSize_applies_it()
    {
        var canvas = UiScene.Canvas();
        var tex = new Texture2D(64, 32);
        var image = UiScene.Image(canvas.Transform, "img", new Vector2(512, 384), new Vector2(10, 10));
        image.Sprite = Sprite.Create(tex);
        var rt = image.RectTransform;
        // The query gives the sprite's size without a layout step, although the rectangle is still
        // 10 x 10.
        Assert.Equal(64, LayoutUtility.GetPreferredWidth(rt));
        Assert.Equal(32, LayoutUtility.GetPreferredHeight(rt));
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), rt.Size);
    }

    [Fact]
    public void An_aspect_fitter_fits_a_raw_image_inside_its_parent()
    {
        var canvas = UiScene.Canvas();
        var frame = SceneKit.Rect(canvas.Transform, "frame", Vector2.Zero, new Vector2(400, 300));
        var pic = SceneKit.Rect(frame, "pic", Vector2.Zero, Vector2.Zero);
        pic.SceneObject.AddComponent<RawImage>();
        var fit = pic.SceneObject.AddComponent<AspectRatioFitter>();
        fit.AspectRatio = 2f;
        fit.Mode = AspectRatioFitter.AspectMode.FitInParent;
        host.Step();
        // At a ratio of 2 the full width of 400 needs a height of 200, which fits within 300.
        Assert.Equal(new Vector2(400, 200), pic.Size);

        fit.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        host.Step();
        // Covering the parent takes the larger solution: the full height of 300 needs a width of
        // 600, which overhangs the 400.
        Assert.Equal(new Vector2(600, 300), pic.Size);
    }

    /// <summary>
    /// Compares x and y within a thousandth and ignores z, since corners come out of float
    /// transforms.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_scaler_with_a_smaller_reference_resolution_scales_the_canvas_up()
    {
        var canvas = UiScene.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(512, 384);
        var image = UiScene.Image(canvas.Transform, "img", new Vector2(512, 384), new Vector2(100, 100));
        image.RectTransform.AnchoredPosition = Vector2.Zero;
        host.Step();

        // 1024 / 512 and 768 / 384 are both 2, so the result does not depend on how width and
        // height are weighed against each other.
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(512, 384), canvas.SceneObject.RectTransform!.Size);
        Span<Vector3> c = stackalloc Vector3[4];
        image.RectTransform.GetWorldCorners(c);
        // World corners are in screen pixels here, so 100 canvas units at scale 2 measure 200.
        Assert.Equal(200f, c[2].X - c[0].X, 3);
    }
}
