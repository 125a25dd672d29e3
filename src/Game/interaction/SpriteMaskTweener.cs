using Engine;

namespace Game.Interaction;

/// <summary>Animates a <see cref="SpriteMask"/>'s rectangle to a target rectangle and raises <c>OnComplete</c> on arrival.</summary>
public class SpriteMaskTweener : MaskTweener<SpriteMask>
{
    protected override Rect ReadSize(SpriteMask m) => m.maskSize;
    protected override void WriteSize(SpriteMask m, Rect r) => m.maskSize = r;
}
