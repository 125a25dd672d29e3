using System.Numerics;

namespace Level2;

/// <summary>
/// Where the fever-care level's art sits and how big it is. Stage points are world units from the pop-up panel's
/// centre; pop-up pieces are canvas pixels from the panel's centre.
/// </summary>
static class Level2Layout
{
    // The bedroom (world units).
    public static readonly Vector2 AirConditioner = new(-2.3f, 2.1f), Friend = new(1.2f, -2.9f);
    public const float FriendScale = 1.25f;
    /// <summary>The friend's targets and the thermometer's place, from the friend's feet (the head is at about (-1.9, 2.1)).</summary>
    public static readonly Vector2 HeadTarget = new(-1.9f, 1.9f), HeadTargetSize = new(1.6f, 1.6f);
    public static readonly Vector2 Forehead = new(-1.9f, 2.6f), ForeheadSize = new(1.4f, 0.7f);
    public static readonly Vector2 Face = new(-1.9f, 1.85f), FaceSize = new(1.4f, 1.0f);
    public static readonly Vector2 ThermometerOn = new(-1.0f, 1.6f), ThermometerTouchSize = new(0.9f, 2.2f);
    public const float ThermometerAngle = 40f;
    /// <summary>The stories' cast: Kiki stands by the bed (her feet); the story's Momo lies over the friend, one order above.</summary>
    public static readonly Vector2 Kiki = new(-3.45f, -2.25f);
    public const float KikiScale = 0.8f;
    public const int StoryMomoOrder = 3, KikiOrder = 5;
    /// <summary>Where the ice bag and the drink wait (canvas pixels from the screen's centre), and their icon size.</summary>
    public static readonly Vector2 IceModel = new(-260, 130), DrinkModel = new(-260, -60), ModelSize = new(150, 150);

    // The ice bag.
    public static readonly Vector2 Bag = new(40, -30), BagSize = new(260, 240);
    public static readonly Vector2 LidOn = new(40, 70), LidPut = new(230, -190), LidSize = new(110, 70), LidTouchSize = new(150, 110);
    public static readonly Vector2 BagMouth = new(0.4f, 0.2f), BagMouthSize = new(2.4f, 2.2f), BagSet = new(0.4f, -0.4f);
    public static readonly Vector2[] Cubes = { new(-330, 160), new(-230, 160), new(-330, 60), new(-230, 60) };
    public static readonly Vector2 CubeSize = new(90, 90);
    public static readonly Vector2 Counter = new(-280, -160), CounterSize = new(200, 84);
    public static readonly Vector2 PatternBar = new(345, 0), PatternBarSize = new(130, 480), PatternIconSize = new(100, 100);
    public static readonly Vector2 Close = new(410, 290);

    // The remote.
    public static readonly Vector2 Remote = new(0, -10), RemoteSize = new(300, 480);
    public static readonly Vector2 Display = new(0, 123), Up = new(0, -20), Down = new(0, -150), ButtonSize = new(130, 130);

    // The knitting.
    public static readonly Vector2 Scarf = new(-10, 80), ScarfSize = new(560, 150);
    public static readonly Vector2 Needles1 = new(-320, 80), Needles2 = new(300, 80), NeedlesSize = new(200, 220);
    public static readonly Vector2 Track = new(-10, -150), TrackSize = new(600, 44), Slider = new(-290, -150), SliderSize = new(120, 120);
    public const float TrackStartX = -290f, TrackEndX = 270f;
    public const int KnitPoints = 6;
    public static readonly Vector2 ScarfBar = new(0, -250), ScarfBarSize = new(480, 110);

    // The lemon drink (stage points in world units).
    public static readonly Vector2 Lemon = new(-0.4f, 0.2f), BoardAt = new(-0.3f, -1.2f), Plate = new(-2.4f, -1.7f);
    /// <summary>Where the lemon lies after the peeling and where the board goes before the plate comes (both fixed by the game).</summary>
    public static readonly Vector2 LemonLaid = new(0.4f, -0.8f), BoardOut = new(0.94f, -1.97f);
    public static readonly Vector2 Juicer = new(1.9f, -2.2f), Cup = new(-1.9f, -1.6f);
    public static readonly Vector2 LemonTarget = new(1.5f, 2.4f), PlateTarget = new(2.6f, 1.2f), JuicerTarget = new(2.4f, 3.2f);
    public static readonly Vector2 Knife = new(-340, 120), KnifeSize = new(110, 250);
    public static readonly Vector2 Honey = new(-340, 150), Oil = new(-340, 150), BottleSize = new(140, 200);
    public static readonly Vector2 CupTouchSize = new(170, 210), JuicerTouchSize = new(300, 400);
}
