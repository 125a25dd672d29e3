namespace Engine;

/// <summary>A particle setting that is one number, or a random pick between two each time a particle is born.</summary>
[Serializable]
public struct MinMaxFloat
{
    public float Min;
    public float Max;

    public MinMaxFloat(float constant) { Min = Max = constant; }
    public MinMaxFloat(float min, float max) { Min = min; Max = max; }

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public readonly bool IsConstant => Min == Max;

    internal readonly float Sample(ref ParticleRandom random) => Min == Max ? Min : Min + (Max - Min) * random.Next01();

    public override readonly string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}
