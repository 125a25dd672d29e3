using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI graphic: position in the graphic's local space (canvas units), colour and texture coordinate.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 UV;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv) { Position = position; Color = color; UV = uv; }
}
