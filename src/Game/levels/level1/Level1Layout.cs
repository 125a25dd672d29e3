using System.Numerics;

namespace Level1;

/// <summary>
/// Where the car-repair level's art sits and how big it is. Scene and stage points are world units (the screen is
/// ±5.12 by ±3.84; a pop-up's stage counts from its panel's centre), pop-up pieces are canvas pixels from the panel's centre.
/// </summary>
static class Level1Layout
{
    // The window mini-game.
    public static readonly Vector2 Window = new(0.9f, 0.55f), Shards = new(0.9f, -1.75f);
    public static readonly Vector2 SawTargetSize = new(3.6f, 2.4f);
    /// <summary>The three pane holes of the window, left to right.</summary>
    public static readonly Vector2[] PaneSlots = { new(-0.4f, 0.55f), new(0.9f, 0.55f), new(2.2f, 0.55f) };
    public static readonly Vector2 PaneSlotSize = new(1.1f, 2.3f), PaneIconSize = new(80, 146);
    public static readonly Vector2[] PaneIcons = { new(-360, 190), new(-250, 190), new(-305, 10) };
    public static readonly Vector2 Saw = new(-320, -170), SawSize = new(190, 190), SawTeeth = new(30, 40);

    // The tyre mini-game.
    public static readonly Vector2 Wheel = new(1.0f, 0.35f);
    /// <summary>The four bolts about the wheel's hub (y up).</summary>
    public static readonly Vector2[] Bolts = { new(-0.51f, 0.51f), new(0.51f, 0.51f), new(0.51f, -0.51f), new(-0.51f, -0.51f) };
    public static readonly Vector2 BoltTargetSize = new(0.6f, 0.6f);
    public static readonly Vector2 ScrewTool = new(-320, -160), ScrewToolSize = new(170, 170);
    public static readonly Vector2[] BoltIcons = { new(-360, 170), new(-260, 170), new(-360, 60), new(-260, 60) };
    public static readonly Vector2 BoltIconSize = new(80, 80);
    public static readonly Vector2 Pump = new(3.3f, -1.9f), PumpTouch = new(0f, 1.8f), PumpTouchSize = new(1.6f, 1.0f);

    // The battery mini-game.
    public static readonly Vector2 Battery = new(0, -60), BatterySize = new(380, 280);
    public static readonly Vector2 RedTerminal = new(-104, 90), BlueTerminal = new(104, 90), TerminalSize = new(90, 90);
    public static readonly Vector2 RedClamp = new(-300, 60), BlueClamp = new(300, 60), ClampSize = new(120, 192), ClampJaws = new(0, 80);

    // The garage scene (world units; the content zooms about the screen's centre).
    public static readonly Vector3 Car = new(0.6f, -1.0f, 1f);
    public static readonly Vector3 Dust = new(2.3f, -0.55f, 0.5f), Smoke = new(2.7f, 0.7f, 0.4f);
    public static readonly Vector2 DustTargetSize = new(1.4f, 0.7f);
    public static readonly Vector3 Stain = new(0.3f, -1.35f, 0.6f);
    public static readonly Vector2 StainScale = new(0.75f, 0.75f);
    /// <summary>The sponge's grid over the stain, in the stain's own units (its picture is 2.6 by 1.7).</summary>
    public static readonly Vector2 StainGridStep = new(0.32f, 0.3f), StainGridHalf = new(1.1f, 0.6f);
    public static readonly Vector3[] Dents = { new(-1.6f, -1.0f, 0.7f), new(-0.6f, -1.85f, 0.7f), new(2.9f, -1.5f, 0.7f) };
    public static readonly Vector3[] Scratches = { new(-1.9f, -1.75f, 0.7f), new(1.4f, -0.95f, 0.7f), new(-0.2f, -0.6f, 0.7f) };
    public static readonly Vector2 MarkTargetSize = new(0.8f, 0.6f);

    // The stories' cast (world units): Rosie stands over the scene's car, Benny beside her.
    public static readonly Vector3 StoryOrigin = new(0.6f, 2.4f, 0f);
    public static readonly Vector3 Rosie = new(0.6f, -3.1f, 0.9f), Benny = new(-3.3f, -3.3f, 0.5f), Horn = new(3.4f, -1.2f, 0.3f);
    public const float RosieScale = 1.5f, BennyScale = 0.85f;
}
