using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.Tools;

namespace Game.Levels;

/// <summary>
/// The pieces of a level's mini-game pop-up that mixes UI with sprites, rigs and particles, laid out by the sorting
/// rule of <see cref="GameLayers"/>: the pop-up is a canvas of its own on "UI" (mask and panel), its scene pieces stand
/// on a stage in world units above it, and its draggable pieces sit on a second canvas above the stage.
/// </summary>
public static class PopUpStage
{
    /// <summary>The pop-up's panel size in canvas units.</summary>
    public static readonly Vector2 PanelSize = new(880, 640);

    /// <summary>The level canvas's top layer, where hands and carried pieces are drawn over everything.</summary>
    public const string TopLayerName = "TopLayer";

    /// <summary>
    /// The pop-up's root (mask, panel "container"), the stage "Stage" (1 local unit = 1 world unit, so moves and
    /// colliders read in world units) and the canvas "Pieces" for the draggable pieces; the controller is added by the caller.
    /// </summary>
    public static SceneObject Frame(Transform? parent, string name, string panel, out Image mask, out RectTransform container, out Transform stage, out RectTransform pieces)
    {
        GameLayers.Define();
        var root = SceneKit.PopUpFrame(parent, name, out mask);
        root.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = GameLayers.PanelOrder });
        container = SceneKit.Picture(root.Transform, "container", panel, Vector2.Zero, PanelSize, takesHits: true).RectTransform;
        var stageObject = new SceneObject("Stage", container);
        stageObject.Transform.LocalPosition = Vector3.Zero;
        stageObject.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        stage = stageObject.Transform;
        pieces = SceneKit.Stretch(container, "Pieces");
        pieces.SceneObject.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = GameLayers.PieceOrder });
        return root;
    }

    /// <summary>A sprite on the stage at a local point (world units from the panel's centre), above the panel.</summary>
    public static SpriteRenderer Sprite(Transform stage, string name, string picture, Vector2 at, int order = 0)
    {
        var sprite = SceneKit.Sprite(name, picture, Vector3.Zero, GameLayers.UI, GameLayers.SpriteOrder + order, stage);
        sprite.Transform.LocalPosition = new Vector3(at, 0);
        sprite.Transform.LocalScale = Vector3.One;
        return sprite;
    }

    /// <summary>A box collider of a size (world units) on a new object under the parent, at a local point.</summary>
    public static BoxCollider2D Target(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var box = SceneKit.Box(name, Vector3.Zero, size, parent: parent);
        box.Transform.LocalPosition = new Vector3(at, 0);
        return box;
    }

    /// <summary>
    /// A draggable piece on the pieces canvas: its picture, the drag (carried on the level's top layer, home in 0.5 s),
    /// its collision tool over the targets with the hover bound to the pop-up's handler, and a trigger point.
    /// </summary>
    public static CollisionTriggerTool Piece(RectTransform pieces, string name, string picture, Vector2 at, Vector2 size,
        Collider2D[] targets, BasePopUp popUp, string hoverMethod, Vector2? trigger = null)
    {
        var icon = SceneKit.Rect(pieces, name, at, size);
        var display = SceneKit.Picture(icon, "Display", picture, Vector2.Zero, size);
        display.PreserveAspect = true;
        var triggerPoint = SceneKit.Rect(icon, "Trigger", trigger ?? Vector2.Zero, new Vector2(4, 4));
        icon.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.5f,
            dragChangeScale = 1.1f,
            dragingParent = TopLayerName,
            triggerPos = triggerPoint,
        });
        var tool = icon.SceneObject.AddComponent(new CollisionTriggerTool { colliders = targets, tool_default_Image = display });
        icon.SceneObject.AddComponent(new UIToolCompleteCheck());
        tool.onHoverCollisionsEvt.AddPersistent(popUp, hoverMethod, tool);
        return tool;
    }

    /// <summary>A sparkle on the stage that waits to be played, over the pieces.</summary>
    public static ParticleSystem Sparkle(Transform stage, string name, bool big)
    {
        var particle = SceneKit.Particle(stage, name, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(big ? Art.Particles.Star : Art.Particles.Sparkle),
            PlayOnAwake = false,
            Looping = false,
            Duration = big ? 1f : 0.6f,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, big ? 40 : 18) },
            Shape = ParticleShape.Circle,
            ShapeRadius = big ? 0.8f : 0.25f,
            StartLifetime = new MinMaxFloat(0.5f, big ? 1.2f : 0.8f),
            StartSpeed = new MinMaxFloat(1.2f, big ? 4f : 2.5f),
            StartSize = new MinMaxFloat(0.25f, big ? 0.6f : 0.45f),
            StartRotation = new MinMaxFloat(0f, 360f),
            StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.25f), Color.White),
            SizeOverLifetime = new ParticleCurve(1f, 0.3f),
            MaxParticles = big ? 48 : 24,
            SortingLayerName = GameLayers.UI,
            SortingOrder = GameLayers.ParticleOrder,
        });
        particle.Transform.LocalScale = Vector3.One;
        return particle;
    }

    /// <summary>The close control at the panel's top right; it takes hits only once the pop-up is in.</summary>
    public static void CloseButton(RectTransform container, BasePopUp popUp)
    {
        var close = SceneKit.Button(container, "CloseBtn", Art.UI.Dialog.ButtonClose, new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 30), popUp, nameof(BasePopUp.Close), new Vector2(96, 96));
        popUp.animDisables = new Graphic?[] { close.SceneObject.GetComponent<Image>() };
    }
}
