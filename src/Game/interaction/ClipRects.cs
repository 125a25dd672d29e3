using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>Maps a local rectangle of a mask's object to world (left, bottom, right, top), as both clip masks write them.</summary>
internal static class ClipRects
{
    /// <summary>The object's world position, world rotation and lossy scale as one matrix.</summary>
    internal static Matrix4x4 WorldMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.WorldRotation) * Matrix4x4.CreateTranslation(t.Position);

    /// <summary>Both corners of the rectangle through the matrix, unsorted: a negative scale gives left above right.</summary>
    internal static Vector4 Corners(Rect r, in Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(r.x, r.y, 0f), m);
        var b = Vector3.Transform(new Vector3(r.x + r.width, r.y + r.height, 0f), m);
        return new Vector4(a.X, a.Y, b.X, b.Y);
    }
}
