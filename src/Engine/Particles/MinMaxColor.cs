namespace Engine;

/// <summary>A particle colour that is one colour, or a random mix between two each time a particle is born.</summary>
[Serializable]
public struct MinMaxColor
{
    public Color Min;
    public Color Max;

    public MinMaxColor(Color constant) { Min = Max = constant; }
    public MinMaxColor(Color min, Color max) { Min = min; Max = max; }

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    internal readonly Color Sample(ref ParticleRandom random) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.Next01());
}
