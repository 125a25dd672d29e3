/*
 * Reveals a text in its target as progress grows. Startup counts the characters that are not part
 * of a tag, MoveTo turns progress into a number of them, and Typed builds the matching text. The
 * target is written only when that number changes, which shown keeps track of.
 */
using System.Text;

namespace Engine.Tweening;

/// <summary>Types a text into its target character by character; rich-text tags are kept whole and never count.</summary>
internal sealed class TextCore : TweenCore
{
    internal string text = "";
    internal bool richText = true;
    readonly StringBuilder builder = new();
    int visible;
    /// <summary>
    /// No count equals −1, so the first MoveTo writes the target even when nothing is visible yet.
    /// </summary>
    int shown = -1;

    ITextContent Target => (ITextContent)target!;

    protected override void Startup()
    {
        visible = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = richText ? TextTags.TagEnd(text, i) : -1;
            if (tagEnd >= 0) i = tagEnd;
            else visible++;
        }
        shown = -1;
        if (speedBased)
        {
            // Until now duration held characters per second: 20 characters at 10 become 2 seconds.
            float speed = duration;
            duration = speed > 0f ? visible / speed : 0f;
            speedBased = false;
        }
    }

    internal override bool MoveTo(int toLoop, double toPosition, bool callbacks = true)
    {
        if (TargetGone) return false;
        float e = Math.Clamp(Progress(toLoop, toPosition), 0f, 1f);
        // The small addition keeps a product such as 2.99999 from losing a character to rounding.
        int n = Math.Min(visible, (int)MathF.Floor(e * visible + 1e-4f));
        if (n != shown)
        {
            shown = n;
            // A text made only of tags has no visible characters and is written whole at once.
            Target.Text = n >= visible ? text : Typed(n);
        }
        loop = toLoop;
        position = toPosition;
        if (callbacks) Fire(onUpdate);
        return true;
    }

    /// <summary>The first n visible characters with every tag in place, so open tags are still closed.</summary>
    string Typed(int n)
    {
        if (n == 0) return "";
        builder.Clear();
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = richText ? TextTags.TagEnd(text, i) : -1;
            if (tagEnd >= 0)
            {
                builder.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
            }
            else if (count < n)
            {
                builder.Append(text[i]);
                count++;
            }
            else if (!richText) break;
        }
        // Tags after the cut are still collected when richText is on, so the loop runs to the end;
        // plain text stops at the nth character.
        return builder.ToString();
    }

    internal override void Recycle()
    {
        ClearBase();
        text = "";
        richText = true;
        builder.Clear();
        visible = 0;
        shown = -1;
        TweenPool<TextCore>.Return(this);
    }
}
