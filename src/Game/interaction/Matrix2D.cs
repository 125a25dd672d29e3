namespace Bone2D;

/// <summary>A 2D affine matrix: x' = a·x + c·y + tx, y' = b·x + d·y + ty. Each operation is applied after what the matrix already does.</summary>
public struct Matrix2D
{
    public float a, b, c, d, tx, ty;

    public Matrix2D(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty;
    }

    public static Matrix2D Identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    public void Translate(float x, float y)
    {
        tx += x;
        ty += y;
    }

    public void Scale(float sx, float sy)
    {
        a *= sx; c *= sx; tx *= sx;
        b *= sy; d *= sy; ty *= sy;
    }

    /// <summary>Turns by an angle in radians, counter-clockwise.</summary>
    public void Rotate(float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float na = a * cos - b * sin, nb = a * sin + b * cos;
        float nc = c * cos - d * sin, nd = c * sin + d * cos;
        float ntx = tx * cos - ty * sin, nty = tx * sin + ty * cos;
        a = na; b = nb; c = nc; d = nd; tx = ntx; ty = nty;
    }
}
