using System.Numerics;

namespace Level4;

/// <summary>
/// Where the computer-repair level's art sits and how big it is. Stage points are world units from a pop-up panel's
/// centre; pop-up pieces are canvas pixels from the panel's centre.
/// </summary>
static class Level4Layout
{
    // The stitching mini-game.
    public static readonly Vector2 Case = new(0.75f, 0.3f);
    /// <summary>The two scratch lines' centres on the stage, and the reach of each line's collider.</summary>
    public static readonly Vector2 Line1 = new(0.75f, 1.0f), Line2 = new(0.75f, -0.3f), LineSize = new(3.9f, 0.7f);
    /// <summary>Where the needle goes in and comes out of a stitch, from its centre.</summary>
    public static readonly Vector2 StitchStart = new(-0.32f, 0.22f), StitchEnd = new(0.32f, -0.22f);
    public static readonly Vector2 NeedleTool = new(-330, -150), NeedleToolSize = new(120, 220), NeedlePoint = new(0, -100);

    // The wiring mini-game.
    public static readonly Vector2 Board = new(0.7f, 0f);
    public const float BoardScale = 0.9f;
    /// <summary>The six sockets, socket i for wire i: two columns either side of the smiling processor.</summary>
    public static readonly Vector2[] Sockets = { new(-1.45f, 1.2f), new(-1.45f, 0f), new(-1.45f, -1.2f), new(2.85f, 1.2f), new(2.85f, 0f), new(2.85f, -1.2f) };
    public static readonly Vector2 SocketSize = new(0.96f, 0.96f), SocketTargetSize = new(0.8f, 0.8f);
    public static readonly Vector2[] Wires = { new(-360, 160), new(-280, 160), new(-360, 0), new(-280, 0), new(-360, -160), new(-280, -160) };
    public static readonly Vector2 WireSize = new(70, 132), WirePin = new(0, 56);

    // The keyboard mini-game.
    public static readonly Vector2 Keyboard = new(0, 80), KeyboardSize = new(640, 300);
    /// <summary>The four keys' places in the keyboard's top row, from the keyboard's centre, and where each lands below.</summary>
    public static readonly Vector2[] KeyPlaces = { new(-247, 78), new(-107, 78), new(103, 78), new(243, 78) };
    public static readonly Vector2[] KeyLandings = { new(-300, -200), new(-120, -200), new(60, -200), new(240, -200) };
    public static readonly Vector2 KeySize = new(76, 76);
    /// <summary>The puddles on the keyboard, from its centre.</summary>
    public static readonly Vector2[] Puddles = { new(-170, -30), new(30, 20), new(200, -50) };
    public static readonly Vector2 PuddleSize = new(180, 120);
    public static readonly Vector2 Towel = new(300, -190), TowelSize = new(200, 160);
}
