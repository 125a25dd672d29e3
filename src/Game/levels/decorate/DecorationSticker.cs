using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;

namespace Game.Levels.Decorate;

/// <summary>
/// The sticker both decoration pop-ups share: the limit of twenty, the drag that follows the finger (mirrored by its
/// direction), the look over and off the decorating area, and the drop off the area that shrinks it away.
/// </summary>
public static class DecorationSticker
{
    /// <summary>How many stickers an item holds.</summary>
    public const int Limit = 20;
    /// <summary>A sticker's scale while it sits on the item.</summary>
    public const float Scale = 0.8f;

    /// <summary>With the container full the refusal sound plays and true is returned.</summary>
    public static bool Refused(Transform container)
    {
        if (container.ChildCount < Limit) return false;
        AudioManager.Instance.PlaySoundEffect("UI/Error", 1f, 0.2f);
        return true;
    }

    /// <summary>
    /// Makes the sticker draggable: a trigger box over its picture and a drag with the pick-up settings both pop-ups use.
    /// Off the area a drag step greys and wobbles it, or with <paramref name="vanishOffArea"/> destroys it at once.
    /// </summary>
    public static SpriteDrag Attach(SceneObject sticker, SpriteRenderer renderer, bool vanishOffArea)
    {
        // 5
        var box = sticker.AddComponent(new BoxCollider2D { IsTrigger = true });
        FitBox(box, renderer);
        var drag = sticker.AddComponent(new SpriteDrag
        {
            dragCheckUGUI = false,
            dragOffsetZ = -1f,
            isDragOriginPoint = true,
            dragOffset = new Vector2(-0.25f, 0.25f),
            spriteRender = renderer,
        });
        var state = new DragState(renderer, vanishOffArea);
        drag.OnDragAction += state.Step;
        drag.OnEndDragAction += state.End;
        return drag;
    }

    /// <summary>The sticker's box takes its picture's size (a picture loaded later calls this again).</summary>
    public static void FitBox(BoxCollider2D box, SpriteRenderer renderer)
    {
        if (renderer.Sprite.Alive()) box.Size = renderer.Sprite!.WorldSize;
    }

    static bool OverArea(Transform t) => PaintingGate.OverArea(new Vector2(t.Position.X, t.Position.Y));

    sealed class DragState
    {
        static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
        readonly SpriteRenderer renderer;
        readonly bool vanish;
        float lastX = float.NaN;

        public DragState(SpriteRenderer renderer, bool vanish)
        {
            this.renderer = renderer;
            this.vanish = vanish;
        }

        // 6
        public void Step(SpriteDrag drag)
        {
            var t = drag.Transform;
            float x = PaintingGate.PointerWorld(Input.MousePosition).X;
            if (float.IsNaN(lastX)) lastX = x;
            if (MathF.Abs(x - lastX) > 0.01f) renderer.FlipX = x < lastX;
            lastX = x;
            if (OverArea(t))
            {
                t.LocalScale = Vector3.One * Scale;
                renderer.Color = Color.White;
            }
            else if (vanish) SceneObject.Destroy(drag.SceneObject);
            else
            {
                renderer.Color = Grey;
                float w = 0.1f * MathF.Sin(Time.FrameCount);
                t.LocalScale += new Vector3(w, w, 0f);
            }
        }

        // 7
        public void End(SpriteDrag drag)
        {
            var t = drag.Transform;
            t.LocalScale = Vector3.One * Scale;
            if (OverArea(t)) return;
            SceneObject.Destroy(drag);
            t.TweenScale(0f, 0.8f).SetEase(Ease.InBack).OnComplete(() => { if (t.Alive()) SceneObject.Destroy(t.SceneObject); });
        }
    }
}
