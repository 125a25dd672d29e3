using Engine;

namespace Game.Interaction;

/// <summary>Animates a <see cref="SpriteTextureRectMask"/>'s rectangle to a target rectangle and raises <c>OnComplete</c> on arrival.</summary>
public class SpriteTextureRectMaskTweener : MaskTweener<SpriteTextureRectMask>
{
    protected override Rect ReadSize(SpriteTextureRectMask m) => m.maskSize;
    protected override void WriteSize(SpriteTextureRectMask m, Rect r) => m.maskSize = r;
}
