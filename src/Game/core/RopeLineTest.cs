using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// An authoring aid for ropes: ticking the flag hangs a chain of hinged bodies on the points of the object's line,
/// and from then on the first body follows a control and the line follows the bodies.
/// </summary>
public class RopeLineTest : Behaviour
{
    [NonSerialized] LineRenderer? render;
    [NonSerialized] int renderPointCount;
    public Sprite? sprite;
    /// <summary>Drags the rope's first point.</summary>
    public Transform? control;
    /// <summary>Build the rope on the next frame; clears itself.</summary>
    public bool setupRope;

    protected override void OnStart()
    {
        render = GetComponent<LineRenderer>()
            ?? throw new InvalidOperationException($"RopeLineTest.render: {SceneObject.Name} has no line renderer");
        renderPointCount = render.PositionCount;
    }

    protected override void OnUpdate()
    {
        // 1
        if (!setupRope || render == null) return;
        setupRope = false;
        Rigidbody2D? previous = null;
        for (int i = 0; i < renderPointCount; i++)
        {
            var point = render.GetPosition(i);
            var link = new SceneObject(i.ToString(CultureInfo.InvariantCulture), Transform);
            link.Transform.Position = new Vector3(point.X, point.Y, 0f);
            var body = link.AddComponent<Rigidbody2D>();
            if (previous != null)
            {
                var hinge = link.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = previous;
                hinge.AutoConfigureConnectedAnchor = false;
                hinge.ConnectedAnchor = Vector2.Zero;
            }
            previous = body;
        }
        Log.Info("设置完成!");
    }

    protected override void OnFixedUpdate()
    {
        // 2
        if (render == null || Transform.ChildCount != renderPointCount) return;
        if (control != null) Transform.GetChild(0).Position = control.Position;
        for (int i = 0; i < renderPointCount; i++) render.SetPosition(i, Transform.GetChild(i).Position);
    }
}
