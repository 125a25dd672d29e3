namespace Game.Core;

/// <summary>Mesh of a sprite made from a loaded image; the host draws every sprite as its full rectangle.</summary>
public enum SpriteMeshType
{
    FullRect,
    Tight,
}
