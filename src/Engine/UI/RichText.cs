/*
 * Turns a string into a flat list of characters that each carry their final colour and size. Parse
 * walks the text once and offers each opening bracket to TryTag, which either changes the current
 * colour or size or refuses, leaving the bracket as ordinary text. Opening tags push the value
 * they replace on a stack and closing tags pop it.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>One character to draw, with the colour and size its tags give it.</summary>
internal struct TextChar
{
    public int Codepoint;
    public Color32 Color;
    public int Size;
}

/// <summary>Splits a text into characters, applying colour and size tags (unknown or broken tags stay literal text).</summary>
internal static class RichText
{
    /// <summary>
    /// Shared by all calls, so only one Parse may run at a time. Parse clears both stacks at its
    /// start, so tags left open in one text do not affect the next.
    /// </summary>
    static readonly Stack<Color32> colors = new();
    static readonly Stack<int> sizes = new();
    static readonly (string, Color32)[] named =
    {
        ("black", new(0, 0, 0, 255)), ("white", new(255, 255, 255, 255)), ("red", new(255, 0, 0, 255)),
        ("green", new(0, 128, 0, 255)), ("lime", new(0, 255, 0, 255)), ("blue", new(0, 0, 255, 255)),
        ("yellow", new(255, 255, 0, 255)), ("orange", new(255, 165, 0, 255)), ("purple", new(128, 0, 128, 255)),
        ("brown", new(165, 42, 42, 255)), ("grey", new(128, 128, 128, 255)), ("gray", new(128, 128, 128, 255)),
        ("cyan", new(0, 255, 255, 255)), ("aqua", new(0, 255, 255, 255)), ("magenta", new(255, 0, 255, 255)),
        ("fuchsia", new(255, 0, 255, 255)),
    };

    public static void Parse(string text, bool rich, Color32 baseColor, int baseSize, List<TextChar> output)
    {
        output.Clear();
        colors.Clear();
        sizes.Clear();
        var color = baseColor;
        int size = baseSize;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, baseColor, ref color, ref size, out int end))
            {
                // The loop's own increment then steps past the closing bracket.
                i = end;
                continue;
            }
            // Dropping carriage returns makes a Windows line ending count as one line break.
            if (ch == '\r') continue;
            int cp = ch;
            // A surrogate pair becomes one character: D83D followed by DE00 gives 1F600, and the
            // extra increment skips the second half. A lone surrogate is kept as its own code.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            output.Add(new TextChar { Codepoint = cp, Color = color, Size = size });
        }
    }

    /// <summary>Reads a tag starting at i; end is the index of its closing '&gt;'.</summary>
    static bool TryTag(string s, int i, Color32 baseColor, ref Color32 color, ref int size, out int end)
    {
        end = s.IndexOf('>', i + 1);
        if (end < 0) return false;
        var tag = s.AsSpan(i + 1, end - i - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open is refused and so shows as text. Colour and size
            // have separate stacks, so their tags may overlap without nesting properly.
            if (colors.Count == 0) return false;
            color = colors.Pop();
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            size = sizes.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColor(Unquote(tag.Slice(6)), out var c)) return false;
            // Pushed only once the colour is known to be valid, so a refused tag leaves no entry
            // for a later closing tag to pop.
            colors.Push(color);
            // The text's own alpha still applies, so fading a text fades its coloured parts too.
            color = new Color32(c.r, c.g, c.b, (byte)(c.a * baseColor.a / 255));
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(Unquote(tag.Slice(5)), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v <= 0) return false;
            sizes.Push(size);
            // Halves round to the even number, so 12.5 gives 12. The clamp turns 0.3, which rounds
            // to 0, into 1, and 900 into 500.
            size = Math.Clamp((int)MathF.Round(v), 1, 500);
            return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // Strips one pair of matching quotes; a lone or mismatched quote stays and makes the value
        // fail to parse.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v.Slice(1, v.Length - 2);
        return v;
    }

    static bool TryColor(ReadOnlySpan<char> v, out Color32 c)
    {
        c = default;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v.Slice(1);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var x)) return false;
            // Six digits get an opaque alpha appended: FF8000 becomes FF8000FF, which splits into
            // 255, 128, 0 and alpha 255.
            if (hex.Length == 6) x = (x << 8) | 0xFF;
            c = new Color32((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
            return true;
        }
        foreach (var (name, value) in named)
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase)) { c = value; return true; }
        return false;
    }
}
