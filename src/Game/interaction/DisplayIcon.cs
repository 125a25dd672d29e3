using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>A test fixture: drifts left and reports when its renderer comes into or goes out of a camera's view.</summary>
public class DisplayIcon : Behaviour
{
    const float DriftPerSecond = 2f;

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X - DriftPerSecond * Time.DeltaTime, p.Y, p.Z);
    }

    public void OnBecameVisible() => DebugConsole.Log(nameof(OnBecameVisible));

    public void OnBecameInvisible() => DebugConsole.Log(nameof(OnBecameInvisible));
}
