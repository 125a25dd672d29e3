using SkiaSharp;

namespace ContentGen.Art;

/// <summary>A colour with its lighter top and darker bottom, used for the soft gradient fills.</summary>
readonly record struct Tone(string Name, SKColor Base, SKColor Light, SKColor Shade);

/// <summary>The house palette: warm, bright colours and one soft dark ink for outlines.</summary>
static class Palette
{
    public static readonly SKColor Ink = SKColor.Parse("#4A2E2B");
    public static readonly SKColor Cream = SKColor.Parse("#FFF6E0");
    public static readonly SKColor White = SKColor.Parse("#FFFFFF");
    public static readonly SKColor Cheek = SKColor.Parse("#FF8FA3");

    public static readonly Tone Sun = new("Sun", SKColor.Parse("#FFD23F"), SKColor.Parse("#FFEB8A"), SKColor.Parse("#F2AE00"));
    public static readonly Tone Orange = new("Orange", SKColor.Parse("#FF9F1C"), SKColor.Parse("#FFC46B"), SKColor.Parse("#E27600"));
    public static readonly Tone Coral = new("Coral", SKColor.Parse("#FF5E5B"), SKColor.Parse("#FF9391"), SKColor.Parse("#D93B3B"));
    public static readonly Tone Pink = new("Pink", SKColor.Parse("#FF8FB8"), SKColor.Parse("#FFC4DA"), SKColor.Parse("#E35F90"));
    public static readonly Tone Grape = new("Grape", SKColor.Parse("#9B5DE5"), SKColor.Parse("#C7A1F2"), SKColor.Parse("#7437C2"));
    public static readonly Tone Sky = new("Sky", SKColor.Parse("#4CC9F0"), SKColor.Parse("#A0E6FA"), SKColor.Parse("#1FA2D0"));
    public static readonly Tone Ocean = new("Ocean", SKColor.Parse("#3A86FF"), SKColor.Parse("#82B4FF"), SKColor.Parse("#2160D6"));
    public static readonly Tone Leaf = new("Leaf", SKColor.Parse("#7BD13F"), SKColor.Parse("#B4EA80"), SKColor.Parse("#4FA31E"));
    public static readonly Tone Mint = new("Mint", SKColor.Parse("#2EC4B6"), SKColor.Parse("#82E2D8"), SKColor.Parse("#1A998D"));
    public static readonly Tone Wood = new("Wood", SKColor.Parse("#C68642"), SKColor.Parse("#E3B27A"), SKColor.Parse("#985C25"));
    public static readonly Tone Skin = new("Skin", SKColor.Parse("#FFD3AE"), SKColor.Parse("#FFE6CF"), SKColor.Parse("#EFA983"));
    public static readonly Tone Steel = new("Steel", SKColor.Parse("#C3CEDD"), SKColor.Parse("#EEF3F9"), SKColor.Parse("#8895AC"));
    public static readonly Tone Paper = new("Paper", SKColor.Parse("#FFF6E0"), SKColor.Parse("#FFFFFF"), SKColor.Parse("#F3DDB0"));

    /// <summary>The main colours in the order the swatch shows them.</summary>
    public static readonly Tone[] Main = [Sun, Orange, Coral, Pink, Grape, Sky, Ocean, Leaf, Mint, Wood, Skin, Steel, Paper];

    /// <summary>Outline widths in pixels, by the size of the picture's main shape.</summary>
    public const float OutlineLarge = 8f, OutlineMedium = 6f, OutlineSmall = 4f;

    /// <summary>Corner radii in pixels for panels, buttons and small tiles.</summary>
    public const float RadiusPanel = 40f, RadiusButton = 28f, RadiusTile = 18f;

    public static SKColor WithAlpha(this SKColor c, byte a) => new(c.Red, c.Green, c.Blue, a);

    /// <summary>Blends two colours; t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
}
