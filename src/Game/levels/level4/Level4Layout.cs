using System.Numerics;

namespace Level4;

/// <summary>
/// Where the computer-repair level's art sits and how big it is. Stage points are world units from a pop-up panel's
/// centre; pop-up pieces are canvas pixels from the panel's centre; the scene is in world units.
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

    // The scene: Chip's monitor on the desk with its screen, the keyboard, the tower with its cover, the can and the waste.
    public static readonly Vector3 Monitor = new(0.1f, 0.62f, 0), Screen = new(0.1f, 0.76f, 0), Power = new(1.82f, -0.34f, 0);
    public static readonly Vector2 ScreenSize = new(3.4f, 1.92f), PowerSize = new(0.7f, 0.7f);
    public static readonly Vector3 DeskKeyboard = new(0.1f, -1.3f, 0);
    /// <summary>The five cocoa stains on the screen, and the reach of each stain's collider.</summary>
    public static readonly Vector3[] Stains = { new(-1.0f, 1.25f, 0), new(0.35f, 1.3f, 0), new(1.3f, 0.9f, 0), new(-0.65f, 0.3f, 0), new(0.8f, 0.3f, 0) };
    public static readonly Vector2 StainTarget = new(0.95f, 0.8f);
    /// <summary>The foam's grid over the screen (half size and step, world units from the screen's centre).</summary>
    public static readonly Vector2 FoamHalf = new(1.5f, 0.8f), FoamStep = new(0.3f, 0.32f);
    public const float FoamScale = 0.55f;
    public static readonly Vector3 Tower = new(3.78f, 0.5f, 0), Scratch = new(3.78f, -0.7f, 0);
    /// <summary>The cover's parent: the cover sits at local y 0.411 closed (over the tower's inside) and 0.111 open.</summary>
    public static readonly Vector3 CaseFront = new(3.78f, 0.439f, 0);
    public const float CoverClosedY = 0.411f;
    /// <summary>The four screws at the cover's corners, from its centre, and each screw's reach.</summary>
    public static readonly Vector3[] Screws = { new(-0.6f, 0.82f, 0), new(0.6f, 0.82f, 0), new(-0.6f, -0.82f, 0), new(0.6f, -0.82f, 0) };
    public static readonly Vector2 ScrewTarget = new(0.5f, 0.5f);
    /// <summary>The trash can (its foot), the waste's drop target in it, the trash tool's target on its rim and the tap area over it.</summary>
    public static readonly Vector3 Trash = new(-2.55f, -3.55f, 0), CanMouth = new(0, 1.3f, 0), CanArrow = new(0, 2.4f, 0), CanTarget = new(0, 1.7f, 0), CanTouch = new(0, 1f, 0);
    public static readonly Vector2 CanMouthSize = new(1.6f, 1.1f), CanTargetSize = new(1.8f, 1.4f), TrashTouchSize = new(190, 230);
    public static readonly Vector3[] Waste = { new(-1.2f, -2.95f, 0), new(0.4f, -3.2f, 0), new(1.7f, -2.9f, 0), new(3.0f, -3.15f, 0) };
    /// <summary>The story cast: Max on the desk beside Chip, and where the cocoa pours from his mug and lands.</summary>
    public static readonly Vector3 Max = new(-2.6f, -1.0f, 0);
    public const float MaxScale = 0.9f;
    public static readonly Vector3 Mug = new(-1.35f, 0.25f, 0), Splash1 = new(-0.8f, 1.1f, 0), Splash2 = new(0.9f, 0.5f, 0);
    /// <summary>The screwdriver icon: its rig's tip (the trigger point) in the icon, and the rig's scale.</summary>
    public static readonly Vector2 DriverTip = new(0, -56);
    public const float DriverScale = 0.5f;
}
