using Engine;
using Engine.UI;

namespace Game.TemplateBuilders;

/// <summary>Flips its image through a list of frames: once through, then round again from <see cref="loopFrom"/>.</summary>
public sealed class SpriteFrameLoop : Behaviour
{
    public Sprite[] frames = Array.Empty<Sprite>();
    public float framesPerSecond = 10f;
    /// <summary>The frame the loop returns to after the last one.</summary>
    public int loopFrom;

    [NonSerialized] Image? image;

    /// <summary>Makes the object a picture that flips through the frames, showing the first until it is enabled.</summary>
    public static SpriteFrameLoop Picture(SceneObject o, Sprite[] frames, float framesPerSecond, int loopFrom)
    {
        o.AddComponent(new Image { Sprite = frames.Length > 0 ? frames[0] : null, RaycastTarget = false });
        return o.AddComponent(new SpriteFrameLoop { frames = frames, framesPerSecond = framesPerSecond, loopFrom = loopFrom });
    }
    [NonSerialized] float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (frames.Length == 0) return;
        elapsed += Time.DeltaTime;
        int index = (int)(elapsed * framesPerSecond);
        if (index >= frames.Length)
        {
            int from = Math.Clamp(loopFrom, 0, frames.Length - 1);
            index = from + (index - from) % (frames.Length - from);
        }
        Show(index);
    }

    void Show(int index)
    {
        if (index >= frames.Length) return;
        image ??= GetComponent<Image>();
        if (image != null && image.Sprite != frames[index]) image.Sprite = frames[index];
    }
}
