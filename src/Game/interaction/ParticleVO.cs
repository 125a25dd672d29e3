using Engine;

namespace Game.Interaction;

/// <summary>What is drawn of one 2D particle.</summary>
public class ParticleVO
{
    public float x;
    public float y;
    public float scale = 1f;
    public float rotation;
    public Color color = Color.White;
    public float currentTime;
    public float totalTime = 1f;
}
