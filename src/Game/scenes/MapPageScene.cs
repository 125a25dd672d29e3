using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Interaction;

namespace Game.Scenes;

/// <summary>
/// "MapPage": a meadow with a winding road and six stations "L1" to "L6" (closed ones locked, their colliders off),
/// the sign that walks the road, three bats in the sky, the station sparkle, and the home button and sound switch
/// at the top. Nothing to tap lies within 50 pixels of the bottom edge, where the banner shows.
/// </summary>
public static class MapPageScene
{
    public const string Name = "MapPage";

    /// <summary>Station centres in the background's pixels (top-left origin), as the road is drawn through them.</summary>
    public static readonly Vector2[] Stations = { new(150, 600), new(380, 590), new(300, 380), new(540, 300), new(760, 450), new(880, 230) };

    static readonly string[] Numbers = { Art.Map.Number1, Art.Map.Number2, Art.Map.Number3, Art.Map.Number4, Art.Map.Number5, Art.Map.Number6 };

    /// <summary>
    /// Where the sign stands above a station's centre, its pin's tip on the stone's top rim so the number stays in
    /// sight, and the station's tap radius (world units).
    /// </summary>
    const float StopHeight = 1.3f, TapRadius = 0.7f;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        var container = new SceneObject("Container").Transform;
        var bg = SceneKit.Sprite("Background", Art.Map.Background, new Vector3(0, 0, 5), parent: container);
        if (bg.Sprite is { } s)
            bg.Transform.LocalScale = new Vector3(10.24f / s.WorldSize.X, 7.68f / s.WorldSize.Y, 1f);

        var road = new SceneObject("RoadLvs", container).Transform;
        for (int i = 0; i < Stations.Length; i++)
        {
            var at = World(Stations[i]);
            var node = SceneKit.Sprite("L" + (i + 1), Art.Map.StationLocked, at, order: 2, parent: road);
            node.SceneObject.AddComponent(new CircleCollider2D { Radius = TapRadius, Enabled = false });
            new SceneObject("Sparkle", node.Transform).Transform.Position = at + new Vector3(0, 0, -1);
            new SceneObject("Stop", node.Transform).Transform.Position = at + new Vector3(0, StopHeight, 0);
            SceneKit.Sprite("Number", Numbers[i], at + new Vector3(0, 0.06f, 0), order: 3, parent: node.Transform);
        }
        var sign = SceneKit.Sprite("Sign", Art.Map.Sign, Vector3.Zero, order: 10, parent: container);

        var bats = new SceneObject("Bats", container).Transform;
        foreach (var (x, y, scale) in new[] { (-1.2f, 2.7f, 0.7f), (1.5f, 3.1f, 0.55f), (3.3f, 3.05f, 0.65f) })
        {
            var bat = new SceneObject("Bat", bats);
            bat.Transform.LocalPosition = new Vector3(x, y, 0);
            bat.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var animation = bat.AddComponent(new SkeletonAnimation { SkeletonData = Resources.Load<CharacterData>(Art.Characters.Bat) });
            animation.SortingOrder = 12;
            animation.AnimationState?.SetAnimation(0, "fly", true);
        }

        var sparkle = PageParticles.Burst(container, "MapSparkle", Art.Particles.Sparkle, 30, 0.4f, 0.6f);

        var viewObject = new SceneObject("MapView");
        var view = viewObject.AddComponent(new MapPageViewController
        {
            container = container,
            batsAnimsContainer = bats,
            bg = bg,
            roadLvs = road,
            sign = sign.Transform,
            mapStatusGray = Resources.Load<Sprite>(Art.Map.StationGray),
            mapStatusUnlocked = Resources.Load<Sprite>(Art.Map.StationOpen),
            mapStatusCurrent = Resources.Load<Sprite>(Art.Map.StationCurrent),
            mapStatusClick = Resources.Load<Sprite>(Art.Map.StationEntered),
        });
        new SceneObject("SpriteLayerInput").AddComponent(new SpriteLayerInputManager { messageReceiver = viewObject });

        // In front of the scene's sprites, behind the page particles.
        var canvas = SceneKit.UIRoot(order: PageCanvas.Order).Transform;
        var ui = canvas.SceneObject.AddComponent(new MapUIController());
        var buttons = canvas.SceneObject.AddComponent(new CommUIButtonController());
        var top = LevelCanvasKit.TopAnchor(canvas);
        // Hidden above the top edge until the intro drops them to -60.
        var home = SceneKit.Button(top, "btnHome", Art.UI.Buttons.Home, new Vector2(-440, 80), buttons, nameof(buttons.OnClickHomeButton), new Vector2(112, 112));
        ui.btnHome = (RectTransform)home.Transform;
        var sound = SceneKit.Picture(top, "btnSound", Art.UI.Buttons.SoundOn, new Vector2(-310, 80), new Vector2(112, 112));
        var muted = SceneKit.Picture(sound.Transform, "Muted", Art.UI.Buttons.SoundOff, Vector2.Zero, new Vector2(112, 112), takesHits: false);
        ui.btnSound = sound.SceneObject.AddComponent(new Toggle { Graphic = muted });

        new SceneObject("MapPage").AddComponent(new MapPageManager
        {
            viewController = view,
            uiController = ui,
            togetherParticle = sparkle,
            bgMusic = Resources.Load<AudioClip>(Sounds.BgMain),
        });
    }

    /// <summary>A point of the 1024 x 768 background in world units.</summary>
    public static Vector3 World(Vector2 pixel) => new((pixel.X - 512f) / 100f, (384f - pixel.Y) / 100f, 0f);
}
