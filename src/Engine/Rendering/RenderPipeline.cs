using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Collects what active objects draw, sorts it per camera by the draw-order rule (sorting layer, order in layer,
/// view depth far to near, hierarchy order) and submits it to the backend; serves end-of-frame read-backs.
/// </summary>
internal static class RenderPipeline
{
    struct Collected
    {
        public IDrawEntry Entry;
        public SceneObject Owner;
    }

    static Collected[] collected = new Collected[256];
    static int collectedCount;
    static readonly List<Camera> cameraOrder = new();
    static readonly DrawContext context = new();
    static readonly List<ReadbackRequest> readbacks = new();
    static bool rendering;

    /// <summary>Step 7 of the frame: the screen starts black, then every enabled camera draws in depth order.</summary>
    internal static void Render(IRenderBackend backend)
    {
        Collect();
        backend.SetTarget(null);
        backend.Clear(Color.Black, true, true);
        cameraOrder.Clear();
        var cams = Camera.AllCameras;
        for (int i = 0; i < cams.Count; i++)
        {
            // Insertion keeps enable order among equal depths.
            var c = cams[i];
            if (c.IsDeviceLayer) continue;
            int at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].Depth > c.Depth) at--;
            cameraOrder.Insert(at, c);
        }
        for (int i = 0; i < cameraOrder.Count; i++) DrawCamera(cameraOrder[i], backend);
        cameraOrder.Clear();
    }

    /// <summary>Step 8: read-backs asked for this frame, then the device layer over everything, then the backend's frame end.</summary>
    internal static void EndOfFrame(IRenderBackend backend)
    {
        for (int i = 0; i < readbacks.Count; i++)
        {
            var r = readbacks[i];
            try { r.Fulfil(backend); }
            catch (Exception e) { Log.Exception(e, "read-back"); }
        }
        readbacks.Clear();
        // What step 7 collected still stands (destroys wait for step 9), so the device layer draws from it.
        if (DeviceLayer.Camera is { } device) DrawCamera(device, backend);
        backend.FrameFinished();
    }

    internal static void Reset()
    {
        Array.Clear(collected, 0, collectedCount);
        collectedCount = 0;
        cameraOrder.Clear();
        readbacks.Clear();
        rendering = false;
        Camera.ResetAll();
        SortingLayers.Reset();
        Shader.Reset();
        Material.ResetDefaults();
        RenderTexture.Active = null;
        GL.Reset();
        Graphics.Reset();
    }

    internal static void AddReadback(ReadbackRequest r) => readbacks.Add(r);

    /// <summary>A camera's <see cref="Camera.Render"/>: collects the scene now and draws it into the camera's target.</summary>
    internal static void RenderOnDemand(Camera camera)
    {
        if (camera.IsDeviceLayer) return;
        if (rendering) { Log.Warn($"Camera.Render: {camera.Name} asked to render while another camera draws; skipped"); return; }
        if (!Host.IsStarted) throw new InvalidOperationException("Camera.Render: the host is not started");
        Collect();
        DrawCamera(camera, Host.Backend.Renderer);
    }

    /// <summary>The entries a camera would draw, in draw order (for tests and tools).</summary>
    internal static int SortedFor(Camera camera, List<IDrawEntry> result)
    {
        Collect();
        var list = Sort(camera);
        result.Clear();
        for (int i = 0; i < list.Count; i++) result.Add(list[i]);
        return list.Count;
    }

    static void DrawCamera(Camera cam, IRenderBackend backend)
    {
        var target = cam.TargetTexture;
        if (target is { IsDestroyed: true }) return;
        rendering = true;
        try
        {
            backend.SetTarget(target);
            var r = cam.Rect;
            Rect? area = r.x <= 0 && r.y <= 0 && r.xMax >= 1 && r.yMax >= 1 ? null : cam.PixelRect;
            if (cam.ClearFlags == CameraClearFlags.SolidColor) backend.Clear(cam.BackgroundColor, true, true, area);
            else if (cam.ClearFlags == CameraClearFlags.Depth) backend.Clear(cam.BackgroundColor, false, true, area);
            backend.SetProjection(cam.WorldToClip);
            context.Backend = backend;
            context.Camera = cam;
            context.TargetWidth = cam.TargetWidth;
            context.TargetHeight = cam.TargetHeight;
            context.Viewport = area;
            var list = Sort(cam);
            for (int i = 0; i < list.Count; i++)
            {
                try { list[i].Draw(context); }
                catch (Exception e) { Log.Exception(e, $"drawing {list[i]}"); }
            }
        }
        finally { rendering = false; }
    }

    /// <summary>Fills the camera's draw list with what it draws and puts it in draw order.</summary>
    static DrawOrder Sort(Camera cam)
    {
        int mask = cam.CullingMask;
        var list = cam.drawOrder;
        list.Begin();
        for (int i = 0; i < collectedCount; i++)
        {
            ref var c = ref collected[i];
            if ((mask & (1 << (c.Owner.Layer & 31))) == 0) continue;
            if (!c.Entry.PrepareDraw(cam, out int layer, out int order, out float depth)) continue;
            list.Add(c.Entry, layer, order, depth);
        }
        list.Sort();
        return list;
    }

    /// <summary>Walks the loaded scenes in hierarchy order (pre-order, active objects only) and lists enabled draw entries.</summary>
    static void Collect()
    {
        Array.Clear(collected, 0, collectedCount);
        collectedCount = 0;
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectScene(scenes[s]);
        CollectScene(SceneManager.KeptScene);
    }

    static void CollectScene(Scene scene)
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    static void Visit(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is IDrawEntry e && c.enabledCalled && !c.IsDestroyed)
            {
                if (collectedCount == collected.Length) Array.Resize(ref collected, collectedCount * 2);
                collected[collectedCount++] = new Collected { Entry = e, Owner = o };
            }
        }
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].SceneObject);
    }
}

/// <summary>Counts hierarchy-order changes so sorted draw lists know when to re-sort.</summary>
internal static class RenderOrder
{
    internal static int Version;
    internal static void Changed() => Version++;
}
