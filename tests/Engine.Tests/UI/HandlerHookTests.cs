/*
 * Exercises the points where custom components plug into the UI: drag handlers, overridden scroll
 * view hooks, touch pointers, and graphics that fill or hand over their own geometry. The nested
 * classes are small probes that count calls or produce known vertices. Each test attaches them to
 * a canvas, steps the host so that events and rebuilds run, and then reads the counters, the
 * canvas renderer or the recorded draws.
 */
using System.Numerics;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Engine.Tests.UI;

public class HandlerHookTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static readonly Vector2 Centre = new(512, 384);

    /// <summary>An icon that lets its parent scroll view have the drags it does not use itself.</summary>
    sealed class PassThrough : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// The icon handles drags itself, so the scroll view above it gets none unless they are
        /// forwarded here. The search up the hierarchy must find a ScrollRect, or the call fails on
        /// null.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => GetComponentInParent<ScrollRect>()!.OnBeginDrag(e);
        public void OnDrag(PointerEventData e) => GetComponentInParent<ScrollRect>()!.OnDrag(e);
        public void OnEndDrag(PointerEventData e) => GetComponentInParent<ScrollRect>()!.OnEndDrag(e);
    }

    /// <summary>A scroll view that counts the hooks it overrides and otherwise behaves as the base.</summary>
    sealed class CountingScroll : ScrollRect
    {
        /// <summary>
        /// Each counter rises before the base method runs, so a count shows that the hook was
        /// entered, while the content's movement shows that the base still did its work.
        /// </summary>
        public int Begins, Drags, Ends, Lates, PostLayouts;
        public override void OnBeginDrag(PointerEventData e) { Begins++; base.OnBeginDrag(e); }
        public override void OnDrag(PointerEventData e) { Drags++; base.OnDrag(e); }
        public override void OnEndDrag(PointerEventData e) { Ends++; base.OnEndDrag(e); }
        protected internal override void OnLateUpdate() { Lates++; base.OnLateUpdate(); }
        /// <summary>
        /// Rebuild is called with different stages, so the count is limited to PostLayout; the base
        /// still receives whichever stage came in.
        /// </summary>
        public override void Rebuild(CanvasUpdate executing) { if (executing == CanvasUpdate.PostLayout) PostLayouts++; base.Rebuild(executing); }
    }

    [Fact]
    public void A_component_can_pass_its_drag_on_to_a_scroll_view_whose_overridden_hooks_still_run_the_base()
    {
        var canvas = UiScene.Canvas();
        var view = UiScene.Image(canvas.Transform, "view", Centre, new Vector2(300, 150));
        var content = SceneObject.CreateUI("content", view.Transform).RectTransform!;
        // Anchored to the view's left edge and stretched to its height, the content is 900 wide in
        // a 300-wide view, which leaves room to scroll sideways.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(900, 0);
        var scroll = view.SceneObject.AddComponent<CountingScroll>();
        scroll.Content = content;
        scroll.Vertical = false;
        var icon = UiScene.Image(content, "icon", Centre, new Vector2(100, 100));
        // The content's left edge is at 512 - 150 = 362, so an offset of 150 puts the icon at the
        // screen centre, where the drag starts.
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        icon.RectTransform.AnchoredPosition = new Vector2(150, 0);
        icon.SceneObject.AddComponent<PassThrough>();
        host.Step();
        Assert.Equal(1, scroll.PostLayouts);

        host.Drag(Centre, Centre - new Vector2(100, 0), frames: 5, release: false);
        // Five frames of 20 pixels: the first one crosses the drag threshold and becomes the
        // scroll's starting point, which leaves 100 - 20 = 80 pixels of movement.
        Assert.Equal(-80, content.AnchoredPosition.X, 1); // the view follows from where the drag began, 20 pixels in
        host.PointerUp(); host.Step();

        // Begin and the first drag arrive in the same frame, so five moves give five drags. The
        // end comes with the separate release above.
        Assert.Equal((1, 5, 1), (scroll.Begins, scroll.Drags, scroll.Ends));
        Assert.True(scroll.Lates > 5);
    }

    [Fact]
    public void Each_finger_is_a_pointer_of_its_own()
    {
        var canvas = UiScene.Canvas();
        var left = UiScene.Image(canvas.Transform, "left", new Vector2(200, 384), new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        var right = UiScene.Image(canvas.Transform, "right", new Vector2(800, 384), new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();
        // This is the input state's own list, so editing it between steps is how fingers are
        // pressed, moved and lifted.
        var touches = host.Backend.Input.State.Touches;

        // Finger 0 lands on empty space and finger 1 on the right image, which spans 750 to 850.
        touches.Add(new Touch { fingerId = 0, position = new Vector2(900, 700), phase = TouchPhase.Began });
        touches.Add(new Touch { fingerId = 1, position = new Vector2(800, 384), phase = TouchPhase.Began });
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI(0));
        Assert.True(EventSystem.IsPointerOverUI(1));

        // Finger 0 slides onto the left image in the same frame that finger 1 lifts, so state
        // shared between the pointers would give the left image a press or lose the right one's
        // click.
        touches[0] = new Touch { fingerId = 0, position = new Vector2(200, 384), phase = TouchPhase.Moved };
        touches[1] = new Touch { fingerId = 1, position = new Vector2(800, 384), phase = TouchPhase.Ended };
        host.Step();
        // Pointer 1 is checked after a frame in which its touch is gone from the list.
        touches.Clear();
        host.Step();

        Assert.Equal("down up click", right.Presses());
        Assert.Equal("", left.Presses()); // the first finger went down elsewhere
        Assert.Contains("enter", left.Events);
        Assert.False(EventSystem.IsPointerOverUI(1));
    }

    /// <summary>A graphic that supplies its own vertices: a triangle over its rectangle.</summary>
    sealed class Triangle : MaskableGraphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // The rectangle is relative to the pivot. For a centred 100 x 100 rectangle the
            // vertices are (-50, -50), (0, 50) and (50, -50).
            var r = RectTransform.Rect;
            var c = color.ToColor32();
            vh.AddVert(new Vector3(r.xMin, r.yMin, 0), c, Vector2.Zero);
            vh.AddVert(new Vector3(r.center.X, r.yMax, 0), c, new Vector2(0.5f, 1));
            vh.AddVert(new Vector3(r.xMax, r.yMin, 0), c, new Vector2(1, 0));
            vh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void A_custom_graphic_draws_the_vertices_it_fills_or_a_mesh_handed_to_its_canvas_renderer()
    {
        var canvas = UiScene.Canvas();
        canvas.WorldCamera = SceneKit.Camera();
        var o = SceneObject.CreateUI("tri", canvas.Transform);
        o.RectTransform!.SizeDelta = new Vector2(100, 100);
        var tri = o.AddComponent<Triangle>();
        host.Step();
        var d = host.Backend.Renderer.Draws.Single(x => x.Source == tri);
        Assert.Equal((3, 3), (d.VertexCount, d.IndexCount));

        var mesh = new Mesh();
        mesh.Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 10, 0), new Vector3(10, 10, 0), new Vector3(10, 0, 0) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        // Nothing marks the graphic dirty after this, so the next step draws the quad's 4 vertices
        // and 6 indices in place of the triangle.
        tri.CanvasRenderer.SetMesh(mesh);
        host.Step();
        d = host.Backend.Renderer.Draws.Single(x => x.Source == tri);
        Assert.Equal((4, 6), (d.VertexCount, d.IndexCount));
    }

    /// <summary>Rebuilds another graphic in the middle of its own fill.</summary>
    sealed class NestingGraphic : MaskableGraphic
    {
        /// <summary>
        /// Must be set before the first fill, which dereferences it; the test therefore passes a
        /// ready-made instance to AddComponent.
        /// </summary>
        public Graphic? Inner;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            var c = color.ToColor32();
            vh.AddVert(new Vector3(0, 0, 0), c, Vector2.Zero);
            // Marking the inner graphic dirty makes the nested Rebuild really refill it. One outer
            // vertex is already added and two follow, so a vertex buffer shared by both fills
            // would mix or lose them.
            Inner!.SetVerticesDirty();
            Inner.Rebuild(CanvasUpdate.PreRender);
            vh.AddVert(new Vector3(0, 10, 0), c, Vector2.UnitY);
            vh.AddVert(new Vector3(10, 0, 0), c, Vector2.UnitX);
            vh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void A_graphic_rebuilt_inside_another_graphics_fill_leaves_each_its_own_vertices()
    {
        var canvas = UiScene.Canvas();
        canvas.WorldCamera = SceneKit.Camera();
        var inner = SceneObject.CreateUI("inner", canvas.Transform).AddComponent<Triangle>();
        inner.RectTransform.SizeDelta = new Vector2(100, 100);
        var outer = SceneObject.CreateUI("outer", canvas.Transform).AddComponent(new NestingGraphic { Inner = inner });
        host.Step();

        Assert.Empty(host.Errors);
        // Vertex 1 tells the two fills apart: the outer one puts it at y 10, while the inner
        // triangle's tip is at y 50, half of its height of 100.
        Assert.Equal(new Vector3(0, 10, 0), outer.CanvasRenderer.Vertices[1].Position);
        Assert.Equal((3, 3), (outer.CanvasRenderer.VertexCount, outer.CanvasRenderer.Indices.Length));
        Assert.Equal(new Vector3(0, 50, 0), inner.CanvasRenderer.Vertices[1].Position);
        Assert.Equal(3, inner.CanvasRenderer.VertexCount);
    }

    /// <summary>A graphic that hands its canvas renderer a mesh in its own rebuild and fills nothing itself.</summary>
    sealed class MeshGraphic : MaskableGraphic
    {
        public Mesh Mesh = new();
        public int Rebuilds;

        /// <summary>
        /// Leaves the fill empty, so geometry can come from the mesh alone. If the normal fill ran
        /// last, the three-vertex check below would fail.
        /// </summary>
        protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

        public override void Rebuild(CanvasUpdate update)
        {
            // The base is not called. Other stages and culled graphics return before the count, so
            // Rebuilds equals the number of times the mesh was handed over.
            if (update != CanvasUpdate.PreRender || CanvasRenderer.Cull) return;
            Rebuilds++;
            CanvasRenderer.SetMesh(Mesh);
        }
    }

    [Fact]
    public void An_overridden_rebuild_is_the_only_geometry_step_of_a_dirty_graphic()
    {
        var canvas = UiScene.Canvas();
        canvas.WorldCamera = SceneKit.Camera();
        var g = SceneObject.CreateUI("particles", canvas.Transform).AddComponent<MeshGraphic>();
        g.Mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        g.Mesh.Triangles = new[] { 0, 1, 2 };
        host.Step();
        g.Color = Color.Red; // dirty again
        host.Step();

        // One rebuild for the first frame and one for the colour change; a higher count would mean
        // that a dirty graphic was rebuilt more than once in a frame.
        Assert.Equal(2, g.Rebuilds);
        Assert.Equal(3, host.Backend.Renderer.Draws.Single(x => x.Source == g).VertexCount);
    }
}
