using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Scenes;
using Game.Tools;

namespace Visual;

/// <summary>
/// Lather and rinse a car, and colour a friend in: the sponge leaves foam on the car wherever it is carried until the
/// car is lathered, then the shower rinses the foam away; the crayon in the tray paints the colouring page at its
/// tip until the friend is coloured in. A line at the top says how far each task has come.
/// </summary>
[Sample("foam")]
public sealed class FoamSample : ISample
{
    public void Build(Scene scene)
    {
        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.EventSystem();
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);

        var canvas = SceneKit.Canvas("Canvas", camera: cam, order: 20); // the tray and the carried crayon draw above the scene
        var canvasObject = canvas.SceneObject;
        var ui = canvasObject.Transform;
        var status = SceneKit.Caption(ui, "Status", "", new Vector2(0, 340), new Vector2(1000, 50), 28);
        var report = new SceneObject("Report").AddComponent<FoamSampleReport>();
        report.Status = status;

        BuildCarWash(report);
        BuildColouringPage(ui, report);
    }

    static void BuildCarWash(FoamSampleReport report)
    {
        var car = SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-2.6f, 0.5f, 0), order: 1);
        car.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);

        var template = SceneKit.Sprite("Foam", Art.Particles.Foam, Vector3.Zero, order: 5);
        template.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        template.SceneObject.SetActive(false);

        var sponge = Carried("Sponge", Art.Tools.Sponge, new Vector3(-4.2f, -2.7f, 0));
        var foam = sponge.SceneObject.AddComponent<SpriteFoamTool>();
        foam.foamTemplate = template.Transform;
        foam.foamAddContainer = car.Transform;
        foam.checkData = CarGrid(car.Sprite);
        foam.startDragSoundPath = Sounds.UI.ToolsPicked;
        foam.onProgress = v => report.Foam = v;
        foam.onComplete = () => report.Say("The car is all soapy! Now rinse it with the shower.");

        var shower = Carried("Shower", Art.Tools.Shower, new Vector3(-1.0f, -2.7f, 0));
        var rinse = shower.SceneObject.AddComponent<SpriteFoamCleanTool>();
        rinse.foamTool = foam;
        rinse.triggerRadius = 0.6f;
        rinse.maxY = 3.2f;
        rinse.startDragSoundPath = Sounds.UI.ToolsPicked;
        rinse.dragParticle = Drops(shower.Transform);
        rinse.onComplete = () => report.Say("Sparkling clean!");
        report.Rinse = foam;
    }

    /// <summary>A scene sprite the child carries: it lifts a little and goes home when let go.</summary>
    static SpriteDrag Carried(string name, string picture, Vector3 at)
    {
        var sr = SceneKit.Sprite(name, picture, at, order: 10);
        sr.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        sr.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 1.6f);
        var drag = sr.SceneObject.AddComponent<SpriteDrag>();
        drag.releaseAutoBack = true;
        drag.backEffect = SpriteDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.5f;
        drag.tweenEase = Ease.OutQuad;
        drag.dragChangeScale = 1.15f;
        drag.dragChangeOrder = 20;
        return drag;
    }

    /// <summary>Grid points every 0.3 units over the opaque part of the car picture, in the car's own space.</summary>
    static ScribbleCheckData CarGrid(Sprite? sprite)
    {
        var grid = new ScribbleCheckData { gridSize = new Vector2(32, 32) };
        if (sprite?.Texture is not Texture2D picture) return grid;
        var size = sprite.WorldSize;
        for (float y = -size.Y / 2 + 0.2f; y < size.Y / 2; y += 0.3f)
            for (float x = -size.X / 2 + 0.2f; x < size.X / 2; x += 0.3f)
            {
                int px = (int)((x / size.X + 0.5f) * picture.Width), py = (int)((y / size.Y + 0.5f) * picture.Height);
                if (picture.GetPixel32(px, py).a > 200) grid.checkPoints.Add(new Vector2(x, y));
            }
        return grid;
    }

    /// <summary>Drops that fall from the shower while it is carried.</summary>
    static ParticleSystem Drops(Transform shower)
    {
        var o = new SceneObject("Drops");
        o.Transform.SetParent(shower, false);
        o.Transform.LocalPosition = new Vector3(0.1f, -0.7f, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 180); // the cone opens downwards
        var ps = o.AddComponent<ParticleSystem>();
        ps.Texture = Resources.Load<Texture2D>(Art.Particles.Bubble);
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.5f;
        ps.ShapeAngle = 20;
        ps.RateOverTime = 40;
        ps.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        ps.StartSpeed = new MinMaxFloat(3f, 4f);
        ps.StartSize = new MinMaxFloat(0.15f, 0.3f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SortingOrder = 30;
        return ps;
    }

    static void BuildColouringPage(Transform ui, FoamSampleReport report)
    {
        var face = Resources.Load<Texture2D>(Art.Props.FriendFace);
        // The page lies on one of the game's notice cards.
        var card = SceneKit.Sprite("Card", Art.UI.Dialog.PanelNotice, new Vector3(2.6f, 0.35f, 2), order: 1);
        card.Transform.LocalScale = new Vector3(430f / 680f, 430f / 480f, 1);
        var faint = SceneKit.Sprite("Outline", Art.Props.FriendFace, new Vector3(2.6f, 0.5f, 1), order: 1);
        faint.Color = new Color(1, 1, 1, 0.3f);
        var page = new SceneObject("Colouring page").AddComponent<RenderTexturePainter>();
        page.Transform.Position = new Vector3(2.6f, 0.5f, 0);
        page.paintType = RenderTexturePainter.PaintType.Scribble;
        page.sortingOrder = 2;
        page.penTex = PainterPen.Round(48); // the checker takes its reach from the page's pen when it starts
        var checker = page.SceneObject.AddComponent<PaintCompleteChecker>();
        checker.checkData = FaceGrid();

        var tray = SceneKit.Picture(ui, "Tray", Art.UI.ToolBar.Tray, new Vector2(380, -270), new Vector2(170, 170));
        tray.RaycastTarget = false;
        SceneKit.Picture(tray.Transform, "Slot", Art.UI.ToolBar.Slot, Vector2.Zero, new Vector2(130, 130)).RaycastTarget = false;
        var crayon = SceneKit.Picture(tray.Transform, "CrayonTool", Art.Tools.Crayon, Vector2.Zero, new Vector2(130, 130), keepAspect: true);
        var tip = SceneObject.CreateUI("Tip", crayon.Transform).RectTransform!;
        tip.AnchoredPosition = new Vector2(41, 49); // the crayon's point
        var drag = crayon.SceneObject.AddComponent<UGUIDrag>();
        drag.triggerPos = tip;
        drag.releaseAutoBack = true;
        drag.backEffect = UGUIDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.5f;
        drag.tweenEase = Ease.OutQuad;
        var tool = crayon.SceneObject.AddComponent<ScribbleTool>();
        tool.scribbleMode = ScribbleTool.ScribbleMode.DragPen;
        tool.painterCanvas = page;
        tool.sourceTex = face;
        tool.penTex = page.penTex;
        tool.check = checker;
        tool.startDragSoundPath = Sounds.UI.ToolsPicked;
        tool.OnCheckComplete.AddListener(() =>
        {
            page.ShowScribbleComplete();
            report.Say("What a colourful friend!");
        });
        report.Coverage = checker;
    }

    /// <summary>Points every 0.2 units over the friend's round face (radius 1.4), in the page's space.</summary>
    static ScribbleCheckData FaceGrid()
    {
        var grid = new ScribbleCheckData();
        for (float y = -1.4f; y <= 1.4f; y += 0.2f)
            for (float x = -1.4f; x <= 1.4f; x += 0.2f)
                if (x * x + y * y <= 1.4f * 1.4f) grid.checkPoints.Add(new Vector2(x, y));
        return grid;
    }


}

/// <summary>Writes how far the lathering, the rinsing and the colouring have come into the line at the top.</summary>
public sealed class FoamSampleReport : Behaviour
{
    public Text? Status;
    public SpriteFoamTool? Rinse;
    public PaintCompleteChecker? Coverage;
    public float Foam;
    string? message;
    float messageTime;

    public void Say(string text)
    {
        message = text;
        messageTime = 3f;
    }

    protected override void OnUpdate()
    {
        if (Status == null) return;
        if (messageTime > 0f)
        {
            messageTime -= Time.DeltaTime;
            Status.Value = message ?? "";
            return;
        }
        int foamed = Rinse?.foamsDictionary.Count ?? 0;
        int painted = (int)MathF.Round(100 * (Coverage?.Progress ?? 0));
        Status.Value = Rinse is { isOver: false }
            ? $"Soap the car with the sponge: {(int)MathF.Round(100 * MathF.Min(Foam, 1f))}%   Colour the friend: {painted}%"
            : $"Rinse the car with the shower: {foamed} bubbles left   Colour the friend: {painted}%";
    }
}
