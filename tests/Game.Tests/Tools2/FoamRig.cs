using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

/// <summary>
/// The smallest foaming scenes: a main camera at z = -10 showing the virtual screen (screen centre is world (0, 0),
/// 100 pixels per unit), a surface at the world origin holding the blobs, a hidden blob template, and a grid of
/// points in the surface's space. Scene sprites that the pointer presses, carries and lets go like a child.
/// </summary>
sealed class FoamRig
{
    /// <summary>Loop sound of the carried tools in these scenes.</summary>
    public const string Loop = "UI/tools_picked";

    readonly TestHost host;

    public FoamRig(TestHost host)
    {
        this.host = host;
        host.LoadScene(_ => { });
        Camera = SceneKit.Camera();
        Surface = new SceneObject("Surface").Transform;
        Template = new SceneObject("Foam").Transform;
        Template.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Template.SceneObject.SetActive(false);
    }

    public Camera Camera { get; }
    public Transform Surface { get; }
    public Transform Template { get; }

    /// <summary>A grid of the given points with a placement radius of gridSize x × 0.01.</summary>
    public static ScribbleCheckData Grid(float gridSize, params (float x, float y)[] points)
    {
        var d = new ScribbleCheckData { gridSize = new Vector2(gridSize, gridSize) };
        foreach (var (x, y) in points) d.checkPoints.Add(new Vector2(x, y));
        return d;
    }

    /// <summary>n points half a unit apart along y = 0, from x = -(n-1)/4, radius 0.3.</summary>
    public static ScribbleCheckData Row(int n)
    {
        var d = new ScribbleCheckData { gridSize = new Vector2(30, 30) };
        for (int i = 0; i < n; i++) d.checkPoints.Add(new Vector2(-(n - 1) / 4f + i * 0.5f, 0));
        return d;
    }

    /// <summary>A scene sprite with a 1 x 1 collider, a sprite and a sprite drag that follows the pointer exactly.</summary>
    public static SpriteDrag Sprite(string name, Vector3 at, bool returns = true)
    {
        var o = SceneKit.Sprite(name, Dot("default"), at).SceneObject;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        return o.AddComponent(returns
            ? new SpriteDrag { isDragOriginPoint = true, releaseAutoBack = true, backEffect = SpriteDrag.DragBackEffect.TweenPosition, backDuring = 0.5f }
            : new SpriteDrag { isDragOriginPoint = true });
    }

    public SpriteFoamTool FoamTool(ScribbleCheckData grid, Vector3? at = null)
    {
        var drag = Sprite("Sponge", at ?? new Vector3(-4, 0, 0));
        var tool = drag.SceneObject.AddComponent<SpriteFoamTool>();
        tool.foamTemplate = Template;
        tool.foamAddContainer = Surface;
        tool.checkData = grid;
        tool.randomOffset = 0;
        tool.randomScale = 0;
        return tool;
    }

    public SpriteFoamCleanTool CleanTool(SpriteFoamTool foam, Vector3? at = null)
    {
        var drag = Sprite("Shower", at ?? new Vector3(4, -2, 0));
        var tool = drag.SceneObject.AddComponent<SpriteFoamCleanTool>();
        tool.foamTool = foam;
        tool.triggerRadius = 0.3f;
        tool.maxY = 1;
        return tool;
    }

    public static Sprite Dot(string name)
    {
        return Engine.Sprite.Create(new Texture2D(4, 4, name), name);
    }

    /// <summary>Lets the components start.</summary>
    public void Begin() => host.Step();

    /// <summary>Press on a world point and hold one frame: the drag begins on the frame after the press.</summary>
    public void PickUp(Vector3 world)
    {
        host.PointerDown(ToolRig.At(world.X, world.Y));
        host.Step();
        host.Step();
    }

    /// <summary>Moves the held pointer in a straight line, a few pixels a frame, so the carried sprite passes every point.</summary>
    public void CarryTo(float x, float y, float pixelsPerFrame = 5f) => ToolRig.Walk(host, ToolRig.At(x, y), pixelsPerFrame);

    public void Release()
    {
        host.PointerUp();
        host.Step();
    }

    /// <summary>The blobs alive under the surface, in child order.</summary>
    public List<Transform> Blobs()
    {
        var list = new List<Transform>();
        for (int i = 0; i < Surface.ChildCount; i++)
            if (Surface.GetChild(i).Alive()) list.Add(Surface.GetChild(i));
        return list;
    }
}
