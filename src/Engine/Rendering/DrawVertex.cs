using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>One vertex handed to the backend: position in the space of the current projection, UV (origin bottom-left), colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    public Vector3 Position;
    public Vector2 UV;
    public Color32 Color;

    public DrawVertex(Vector3 position, Vector2 uv, Color32 color) { Position = position; UV = uv; Color = color; }
}
