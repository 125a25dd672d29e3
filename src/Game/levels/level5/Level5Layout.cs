using System.Numerics;

namespace Level5;

/// <summary>
/// Where the lipstick kitchen's pieces stand: scene points in world units (the screen is ±5.12 by ±3.84), UI tools in
/// canvas pixels from the centre, rigs' local points in world units of their parent.
/// </summary>
static class Level5Layout
{
    public static readonly Vector3 Table = new(0.7f, -2.1f, 0), Bowl1 = new(-0.5f, -0.95f, 0), Bowl2 = new(1.9f, -0.95f, 0);
    public const float BowlScale = 0.85f, TableScale = 0.95f;
    /// <summary>The bowl's target (local to the bowl) and the candy's place in it.</summary>
    public static readonly Vector3 BowlTarget = new(0, 0.25f, 0), Candy = new(0.35f, 0.32f, 0);
    public static readonly Vector2 BowlTargetSize = new(2.2f, 1.3f);

    public static readonly Vector3 Heater = new(1.4f, -2.35f, 0), Pan = new(1.4f, -1.25f, 0);
    /// <summary>The pan's seats for the first and second bowl and its targets (local to the pan).</summary>
    public static readonly Vector3 Seat1 = new(-0.9f, 0.45f, 0), Seat2 = new(0.9f, 0.45f, 0), PanTarget = new(0, 0.5f, 0);
    public static readonly Vector2 PanTargetSize = new(3.6f, 1.6f);
    public static readonly Vector3 HeatMix = new(0, 0.8f, 0);

    public static readonly Vector2 Bowl1Tool = new(-250, 170), Bowl2Tool = new(-250, -60), CupTool = new(330, 170);
    public static readonly Vector2 ToolSize = new(200, 160);

    public static readonly Vector3 Mould = new(1.0f, -1.1f, 0), Freezer = new(3.4f, -0.6f, 0), FreezerSet = new(0, 0.1f, 0);
    public static readonly Vector2 MouldTargetSize = new(2.6f, 1.6f), FreezerTargetSize = new(2.6f, 3.4f);
    public static readonly Vector2 MouldTool = new(-40, -110), Mould2Tool = new(0, 0);

    /// <summary>The case, and the turning-out target just above it: the tool rises 3 units from there, so it stays on screen.</summary>
    public static readonly Vector3 Case = new(-1.0f, -1.0f, 0), CaseTarget = new(0, 0.75f, 0);
    public const float CaseScale = 1.4f;
    public static readonly Vector2 CaseTargetSize = new(1.8f, 1.6f);

    /// <summary>Rigs carried by UI tools are scaled so their world units read as canvas pixels.</summary>
    public const float CarriedRigScale = 100f;
}
