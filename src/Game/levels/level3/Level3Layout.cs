using System.Numerics;

namespace Level3;

/// <summary>
/// Where the skin-care level's pop-up art sits and how big it is: canvas pixels from the panel's centre, stage points in
/// world units from the panel's centre (the panel is 880 x 640).
/// </summary>
static class Level3Layout
{
    // The pimple-pin mini-game: the cheek, its two pimples (one layout per spot) and the pin.
    public static readonly Vector2 Cheek = new(70, 0), CheekSize = new(600, 420);
    public static readonly Vector2[] Pimples1 = { new(-40, 60), new(190, -50) }, Pimples2 = { new(-20, -60), new(200, 70) };
    public static readonly Vector2 PimpleSize = new(130, 130), PimpleTarget = new(110, 110), PustuleSize = new(90, 90);
    public static readonly Vector2 Pin = new(-330, -170), PinSize = new(180, 180), PinTip = new(70, 70);

    // The brushing mini-game.
    public static readonly Vector2 Towel = new(70, 0), TowelSize = new(520, 380);
    public static readonly Vector2 Stain = new(70, 0), StainSize = new(300, 240), StainTarget = new(280, 220);
    public static readonly Vector2 ScrubBrush = new(-330, -170), ScrubBrushSize = new(200, 164), Bristles = new(0, -60);
    public static readonly Vector2 BubbleSize = new(110, 110);

    // The perfume mini-game: flowers down the left, the recipe strip on top, the basin and the bottle on the stage.
    public static readonly Vector2[] Flowers = { new(-350, 190), new(-350, 65), new(-350, -60), new(-350, -185) };
    public static readonly Vector2 FlowerSize = new(110, 110), LockAt = new(-350, 2), LockSize = new(140, 470);
    public static readonly Vector2[] Places = { new(-140, 235), new(-30, 235), new(80, 235) };
    public static readonly Vector2 PlaceSize = new(96, 96);
    public static readonly Vector2 Basin = new(-0.7f, -0.9f), BasinTarget = new(3.0f, 1.6f);
    public static readonly Vector2 Water = new(0f, 0.42f);
    public static readonly Vector2[] Items = { new(-0.75f, 0.55f), new(0f, 0.65f), new(0.75f, 0.55f) };
    public static readonly Vector2 BasinTool = new(-90, -60), BasinToolSize = new(320, 190);
    public static readonly Vector2 Spoon = new(120, 40), SpoonSize = new(90, 180), SpoonBowl = new(0, 60);
    public static readonly Vector2 Bottle = new(2.6f, -0.7f), BottleTarget = new(1.8f, 2.2f), Lid = new(0f, 0.9f);
    public static readonly Vector2 Set = new(-1.3f, 2.1f);
    public const float SetTurn = -45f;

    // The jigsaw: the picture's frame and the scatter points, in that frame (canvas pixels).
    public static readonly Vector2 Picture = new(120, 50), PictureSize = new(480, 360), PartSize = new(160, 180);
    public static readonly Vector2 SlotTarget = new(90, 100);
    public static readonly Vector2[] Scatter = { new(-450, 140), new(-450, -20), new(-450, -180), new(-230, -275), new(-50, -275), new(130, -275) };
    public static readonly float[] ScatterTurns = { 12f, -10f, 8f, -14f, 10f, -6f };
    public const float ScatterScale = 0.72f;
    public static readonly Vector2 Count = new(-400, -262);

    // The scene: the mirror and Lulu's face in it, the spots on her cheeks, the tangles over her fringe (world units).
    public static readonly Vector3 Mirror = new(0.5f, 0.1f, 1f), Reflection = new(0.5f, -3.25f, 0.5f);
    public const float ReflectionScale = 0.95f;
    public static readonly Vector3 Spot1 = new(-0.45f, -1.15f, 0f), Spot2 = new(1.45f, -1.15f, 0f);
    public static readonly Vector3[] Pustules1 = { new(-0.25f, 0.2f, 0), new(0.25f, -0.15f, 0) };
    public static readonly Vector3[] Pustules2 = { new(-0.25f, -0.15f, 0), new(0.25f, 0.2f, 0) };
    public static readonly Vector2 SpotTarget = new(0.8f, 0.8f), PustuleTarget = new(0.45f, 0.45f);
    public static readonly Vector3[] Tangles = { new(-0.6f, 1.6f, 0), new(0.5f, 1.95f, 0), new(1.6f, 1.6f, 0) };
    public static readonly Vector2 TangleTarget = new(1.2f, 0.9f);
    public static readonly Vector3 Face = new(0.5f, -0.2f, 0), SprayPoint = new(1.9f, 0.7f, 0);
    public static readonly Vector3 Lulu = new(-3.1f, -2.3f, 0), Fifi = new(3.9f, -1.7f, 0), Banner = new(0.5f, -3.3f, 0);
    public const float CharacterScale = 0.75f;
    public static readonly Vector2 Spray = new(300, -40), SpraySize = new(150, 180);
    /// <summary>The two magic sparkles' paths: from off screen, round the face, and off again.</summary>
    public static readonly Vector3[] Magic1 = { new(-6.5f, 2.5f, 0), new(-1.2f, 1.6f, 0), new(2.0f, 0.8f, 0), new(-0.8f, -0.4f, 0), new(1.8f, -1.4f, 0), new(6.5f, -1.8f, 0) };
    public static readonly Vector3[] Magic2 = { new(6.5f, 2.8f, 0), new(2.2f, 1.9f, 0), new(-1.0f, 0.6f, 0), new(1.9f, -0.3f, 0), new(-1.1f, -1.5f, 0), new(-6.5f, -1.2f, 0) };
}
