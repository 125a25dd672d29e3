namespace Engine.Tweening;

/// <summary>Tweens of colour, opacity and text of sprites, images, texts and canvas groups.</summary>
public static class TargetTweens
{
    /// <summary>Tints to a colour, alpha included.</summary>
    public static Tweener TweenColor(this IColored target, Color to, float duration) =>
        TweenFactory.Value<Color, ColorOps, ColorCore>(Channel.Color, target, to, duration, nameof(TweenColor));

    /// <summary>Fades the alpha of the tint; the colour channels keep their values.</summary>
    public static Tweener TweenFade(this IColored target, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.ColorAlpha, target, to, duration, nameof(TweenFade));

    /// <summary>Fades an opacity of its own (a canvas group).</summary>
    public static Tweener TweenFade(this IFadable target, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.FadeAlpha, target, to, duration, nameof(TweenFade));

    /// <summary>Types a text into the field from empty, character by character over the duration.</summary>
    /// <param name="richText">Tags such as &lt;color=#f00&gt; appear whole and are not counted as characters.</param>
    public static Tweener TweenText(this ITextContent target, string text, float duration, bool richText = true) =>
        TweenFactory.Text(target, text, duration, richText);
}
