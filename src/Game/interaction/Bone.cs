using Engine;

namespace Bone2D;

/// <summary>Makes a bone copy the world rotation of one transform and the scale another has in its own parent's space, each late frame.</summary>
public class Bone : Behaviour
{
    public Transform? inheritRotation;
    public Transform? inheritScale;

    protected override void OnLateUpdate()
    {
        if (inheritRotation.Alive()) Transform.WorldRotation = inheritRotation!.WorldRotation;
        if (inheritScale.Alive())
        {
            var parent = Transform.Parent;
            Transform.SetParent(inheritScale!.Parent, true);
            Transform.LocalScale = inheritScale.LocalScale;
            Transform.SetParent(parent, true);
        }
    }
}
