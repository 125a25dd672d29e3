namespace Engine.Animation;

/// <summary>How a character's animations become clips for the state player: the unit scale of the scene layout,
/// and which component on each slot object receives the slots' animated values (none unless named).</summary>
public sealed record CharacterClipOptions
{
    /// <summary>Scene layout: 100 pixels per world unit.</summary>
    public static readonly CharacterClipOptions Scene = new();

    /// <summary>UI layout: one canvas unit per pixel.</summary>
    public static readonly CharacterClipOptions UI = new() { UnitsPerPixel = 1f };

    /// <summary>Scene units per pixel of the data.</summary>
    public float UnitsPerPixel { get; init; } = 0.01f;

    /// <summary>Type name of the component on each slot object that the slot keys are written into; null writes none.</summary>
    public string? SlotComponent { get; init; }

    /// <summary>Float or int field receiving the keyed display index (stepped).</summary>
    public string? DisplayIndexField { get; init; }

    /// <summary>Float or int field receiving the keyed depth offset (stepped).</summary>
    public string? ZOffsetField { get; init; }

    /// <summary>Colour field receiving the keyed slot colour.</summary>
    public string? ColorField { get; init; }
}
