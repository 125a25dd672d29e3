namespace Engine.UI;

/// <summary>Padding of a layout group: space kept free inside each edge.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left, Right, Top, Bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
