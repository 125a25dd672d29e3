using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

/// <summary>
/// The tool bar of the tool tests (camera, event system, canvas, a bar at world (0, -3)) with a foam surface at the
/// world origin, a hidden blob template, a pointer that sweeps smoothly so the carried icon passes every point on
/// its way, and a record of the progress events on the bus.
/// </summary>
sealed class BarRig
{
    readonly TestHost host;

    public BarRig(TestHost host)
    {
        this.host = host;
        Tools = new ToolRig(host);
        Surface = new SceneObject("Surface").Transform;
        Template = new SceneObject("Foam").Transform;
        Template.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Template.SceneObject.SetActive(false);
        Messenger.AddListener<string>(FoamTool.ShowProgressEvent, k => Bus.Add("show " + k));
        Messenger.AddListener<string, float>(FoamTool.SetProgressEvent, (k, v) => { Bus.Add($"set {k} {v:0.###}"); Values.Add(v); });
        Messenger.AddListener(FoamTool.HideProgressEvent, () => Bus.Add("hide"));
        Messenger.AddListener<string>(FoamTool.ClearProgressEvent, k => Bus.Add("clear " + k));
    }

    public ToolRig Tools { get; }
    public Transform Surface { get; }
    public Transform Template { get; }
    /// <summary>The progress events sent, in order.</summary>
    public List<string> Bus { get; } = new();
    /// <summary>The progress values sent, in order.</summary>
    public List<float> Values { get; } = new();

    /// <summary>A foam tool icon on the bar over the surface, with no randomness.</summary>
    public FoamTool Foam(ScribbleCheckData grid, string name = "SpongeTool", float barX = 0)
    {
        var tool = Tools.Tool<FoamTool>(name, new Vector2(barX, 0));
        tool.checkData = grid;
        tool.foamTemplate = Template;
        tool.foamAddContainer = Surface;
        tool.randomOffset = 0;
        tool.randomScale = 0;
        return tool;
    }

    public FoamGroupTool Group(ScribbleCheckData grid)
    {
        var tool = Tools.Tool<FoamGroupTool>("SoapTool");
        tool.checkData = grid;
        tool.foamTemplate = Template;
        tool.foamAddContainer = Surface;
        tool.randomOffset = 0;
        tool.randomScale = 0;
        return tool;
    }

    /// <summary>A cleaner icon on the bar at bar x 200 (world (2, -3)), reaching 0.3 units around its centre.</summary>
    public T Cleaner<T>(string name = "ShowerTool") where T : Component, new()
    {
        var tool = Tools.Tool<T>(name, new Vector2(200, 0));
        tool.GetComponent<Game.Interaction.UGUIDrag>()!.triggerRadius = 0.3f;
        return tool;
    }

    public static readonly Vector2 CleanerScreen = ToolRig.At(2, -3);

    public void Begin() => host.Step();

    public void Press(Vector2 screen)
    {
        host.PointerDown(screen);
        host.Step();
    }

    /// <summary>Moves the held pointer a few pixels a frame to a world point; each frame is one drag event.</summary>
    public void Sweep(float x, float y, float pixelsPerFrame = 4f)
    {
        ToolRig.Walk(host, ToolRig.At(x, y), pixelsPerFrame);
        // Let the icon catch up, one small drag event a frame.
        for (int i = 0; i < 30; i++)
        {
            host.PointerMove(host.Backend.Input.State.MousePosition + new Vector2(i % 2 == 0 ? 0.5f : -0.5f, 0));
            host.Step();
        }
    }

    public void Release() => Tools.Release();

    /// <summary>The blobs alive under the surface.</summary>
    public int BlobCount()
    {
        int n = 0;
        for (int i = 0; i < Surface.ChildCount; i++) if (Surface.GetChild(i).Alive()) n++;
        return n;
    }

    /// <summary>Plays of one clip now going through the audio service.</summary>
    public static int Playing(string clip)
    {
        int n = 0;
        foreach (var name in ToolRig.PlayingClips()) if (name == clip) n++;
        return n;
    }
}
