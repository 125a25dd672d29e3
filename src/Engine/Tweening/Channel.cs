namespace Engine.Tweening;

/// <summary>Which property of its target a built-in tween drives (Custom: a getter and setter pair).</summary>
internal enum Channel : byte
{
    Custom,
    Position, LocalPosition,
    PositionX, PositionY, PositionZ,
    LocalPositionX, LocalPositionY, LocalPositionZ,
    AnchorPos, AnchorPosX, AnchorPosY, Size,
    LocalScale,
    Rotation, LocalRotation,
    Color, ColorAlpha, FadeAlpha,
}
