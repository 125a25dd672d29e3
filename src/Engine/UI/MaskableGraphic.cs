namespace Engine.UI;

/// <summary>A graphic that rect masks above it clip.</summary>
public abstract class MaskableGraphic : Graphic
{
    [SerializeField] bool maskable = true;

    /// <summary>Whether rect masks above clip this graphic.</summary>
    public bool Maskable { get => maskable; set => maskable = value; }
}
