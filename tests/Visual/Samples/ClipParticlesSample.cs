using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Scenes;

namespace Visual;

/// <summary>
/// Clip masks and the 2D particle emitter: a car revealed by a sweeping mask rectangle, a face seen through a star
/// mask texture, a fountain of sparkles from a scene emitter and a ring of glows spiralling in a canvas emitter.
/// </summary>
[Sample("clip-particles")]
public sealed class ClipParticlesSample : ISample
{
    public void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);

        SweepingCar();
        StarWindowFace();
        Fountain();
        GlowRing();
    }

    // The mask sits on a holder at the car's left edge; its rectangle grows to the car's width and shrinks back.
    static void SweepingCar()
    {
        var car = SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-2.4f, -1.6f, 0));
        var material = new Material(ClipMaskShaders.MaskClip) { Name = "Car clip" };
        car.SharedMaterial = material;
        var size = car.Sprite?.WorldSize ?? new Vector2(3, 2);

        var holder = new SceneObject("Car mask");
        holder.Transform.Position = car.Transform.Position - new Vector3(size.X / 2, size.Y / 2, 0);
        var mask = holder.AddComponent<SpriteMask>();
        mask.maskMaterials = new[] { material };
        mask.maskSize = new Rect(0, 0, 0, size.Y);
        var tweener = holder.AddComponent<SpriteMaskTweener>();
        tweener.targetRect = new Rect(0, 0, size.X, size.Y);
        tweener.tweenTime = 2.5f;
        holder.AddComponent<MaskSweep>().Tweener = tweener;
    }

    // The star picture's alpha is the window, and the clip rectangle trims the face's top and bottom.
    static void StarWindowFace()
    {
        var face = SceneKit.Sprite("Face", Art.Props.FriendFace, new Vector3(-2.4f, 1.6f, 0));
        var material = new Material(ClipMaskShaders.TextureRectMask) { Name = "Face window" };
        face.SharedMaterial = material;
        var mask = face.SceneObject.AddComponent<SpriteTextureRectMask>();
        mask.maskMaterials = new[] { material };
        mask.isTextureMask = true;
        mask.textureSize = new Rect(-1.1f, -1.1f, 2.2f, 2.2f);
        mask.maskSize = new Rect(-1.5f, -0.9f, 3f, 1.8f);
        mask.maskTexture = Resources.Load<Texture2D>(Art.Hints.Star);
        // The star itself, a little larger, behind the face: its rim frames the window.
        var frame = SceneKit.Sprite("Star frame", Art.Hints.Star, new Vector3(-2.4f, 1.6f, 0.5f), order: -1);
        frame.Transform.LocalScale = new Vector3(1.86f, 1.86f, 1);
    }

    static void Fountain()
    {
        var o = new SceneObject("Fountain");
        o.Transform.Position = new Vector3(2.4f, -2.6f, 0);
        var system = o.AddComponent<Particle2DSystem>();
        system.material = new Material(BuiltinShaders.Particle) { Name = "Sparkles" };
        system.configValues = new Particle2DConfig
        {
            texture = Resources.Load<Texture2D>(Art.Particles.Sparkle),
            maxParticles = 160,
            lifespan = 1.6f,
            lifespanVariance = 0.4f,
            startSize = 0.5f,
            startSizeVariance = 0.2f,
            endSize = 0.15f,
            endSizeVariance = 0.05f,
            emitAngle = MathF.PI / 2,
            emitAngleVariance = 0.35f,
            speed = 4.2f,
            speedVariance = 0.8f,
            gravityY = -4f,
            emitterXVariance = 0.15f,
            endRotation = MathF.PI * 2,
            startColor = new Color(1f, 0.95f, 0.55f, 1f),
            startColorVariance = new Color(0f, 0.05f, 0.3f, 0f),
            endColor = new Color(1f, 0.55f, 0.85f, 0f),
        };
    }

    static void GlowRing()
    {
        var canvas = SceneKit.Canvas("Canvas", camera: Camera.Main, order: 10); // above the scene, which the canvas plane lies behind
        var canvasObject = canvas.SceneObject;
        var o = SceneObject.CreateUI("Glow ring", canvasObject.Transform);
        o.RectTransform!.SizeDelta = new Vector2(10, 10);
        o.RectTransform.AnchoredPosition = new Vector2(250, 170);
        var ring = o.AddComponent<Particle2DUGUI>();
        ring.Material = new Material(BuiltinShaders.Particle) { Name = "Glows" };
        ring.prewarm = true;
        ring.configValues = new Particle2DConfig
        {
            texture = Resources.Load<Texture2D>(Art.Particles.Glow),
            emitterType = EmitterType.RADIAL,
            maxParticles = 90,
            lifespan = 2f,
            lifespanVariance = 0.3f,
            startSize = 40f,
            startSizeVariance = 10f,
            endSize = 14f,
            endSizeVariance = 4f,
            emitAngle = 0f,
            emitAngleVariance = MathF.PI,
            maxRadius = 130f,
            maxRadiusVariance = 10f,
            minRadius = 20f,
            rotatePerSecond = 1.6f,
            rotatePerSecondVariance = 0.2f,
            startColor = new Color(1f, 0.5f, 0.75f, 1f),
            startColorVariance = new Color(0f, 0.2f, 0.2f, 0f),
            endColor = new Color(1f, 0.85f, 0.3f, 0f),
        };
    }
}

/// <summary>Plays the mask tweener open, then shut, and so on.</summary>
public sealed class MaskSweep : Behaviour
{
    public SpriteMaskTweener? Tweener;
    Rect open;
    bool opening = true;

    protected override void OnStart()
    {
        if (Tweener == null) return;
        open = Tweener.targetRect;
        Tweener.OnComplete.AddListener(Next);
        Tweener.play();
    }

    void Next()
    {
        opening = !opening;
        Tweener!.targetRect = opening ? open : new Rect(open.x, open.y, 0, open.height);
        Tweener.play();
    }
}
