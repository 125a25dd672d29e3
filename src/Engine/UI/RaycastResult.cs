using System.Numerics;

namespace Engine.UI;

/// <summary>One UI graphic under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object of the graphic that was hit.</summary>
    public SceneObject? SceneObject;
    public Graphic? Graphic;
    /// <summary>Camera of the graphic's canvas; null for a canvas drawn without one.</summary>
    public Camera? Camera;
    /// <summary>Distance from the camera (or the canvas plane) to the hit.</summary>
    public float Distance;
    /// <summary>Position in the canvas's draw order (later draws on top).</summary>
    public int Depth;
    /// <summary>Rank of the canvas's sorting layer.</summary>
    public int SortingLayer;
    public int SortingOrder;
    /// <summary>Place of the hit among all hits, topmost first.</summary>
    public int Index;
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;
    /// <summary>View depth of the hit's canvas entry and its place among the enabled canvases, for ordering hits.</summary>
    internal float EntryDepth;
    internal int EntryIndex;

    public readonly bool IsValid => SceneObject != null;

    public void Clear() => this = default;

    public override readonly string ToString() => SceneObject == null ? "no hit" : $"{SceneObject.Name} (depth {Depth}, layer {SortingLayer}, order {SortingOrder})";
}
