using Engine;

namespace Visual;

/// <summary>
/// Reads a screenshot of the whole screen and checks that the game's picture fills it as the letterbox says: as large as
/// the screen allows at 4:3, centred, black bars only on the two sides it does not reach.
/// </summary>
public static class LetterboxCheck
{
    public static int Run(string file)
    {
        var shot = File.Exists(file) ? Texture2D.Decode(File.ReadAllBytes(file), Path.GetFileName(file)) : null;
        if (shot == null) { Console.WriteLine($"letterbox: no picture in {file}"); return 1; }
        int w = shot.Width, h = shot.Height;
        float scale = MathF.Min(w / (float)Screen.VirtualWidth, h / (float)Screen.VirtualHeight);
        int pw = (int)MathF.Round(Screen.VirtualWidth * scale), ph = (int)MathF.Round(Screen.VirtualHeight * scale);
        int ox = (w - pw) / 2, oy = (h - ph) / 2;
        var problems = new List<string>();
        // Rows and columns are counted from the top-left here, as a screenshot is looked at; pixels are stored bottom row first.
        float Row(int y, int x0, int x1) { float s = 0; for (int x = x0; x < x1; x++) s += Bright(shot.GetPixel32(x, h - 1 - y)); return s / Math.Max(1, x1 - x0); }
        float Column(int x, int y0, int y1) { float s = 0; for (int y = y0; y < y1; y++) s += Bright(shot.GetPixel32(x, h - 1 - y)); return s / Math.Max(1, y1 - y0); }
        if (oy > 2 && (Row(1, 0, w) > 8 || Row(h - 2, 0, w) > 8)) problems.Add("the bars above and below are not black");
        if (ox > 2 && (Column(1, 0, h) > 8 || Column(w - 2, 0, h) > 8)) problems.Add("the bars left and right are not black");
        if (Row(oy + 3, ox, ox + pw) < 24 || Row(oy + ph - 4, ox, ox + pw) < 24) problems.Add("the picture does not reach its top and bottom edges");
        if (Column(ox + 3, oy, oy + ph) < 24 || Column(ox + pw - 4, oy, oy + ph) < 24) problems.Add("the picture does not reach its left and right edges");
        Console.WriteLine(problems.Count == 0
            ? $"letterbox: picture {pw} x {ph} at {ox}, {oy} in {w} x {h}: filled and centred"
            : $"letterbox: {w} x {h} screen, picture expected {pw} x {ph} at {ox}, {oy}: {string.Join("; ", problems)}");
        return problems.Count == 0 ? 0 : 1;
    }

    static float Bright(Color32 c) => (c.r + c.g + c.b) / 3f;
}
