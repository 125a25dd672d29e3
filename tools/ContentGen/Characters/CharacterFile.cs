/*
 * Builds one skeleton character in memory and then saves it as an atlas picture and a JSON
 * description. Bones and displays are kept as small writer functions that run when Write streams
 * the JSON, whereas slots, parts and animations are kept as data. Write packs the part pictures
 * first, because the frame rectangles go into the JSON, then hands both results to ContentOutput
 * and disposes the bitmaps. A slot must be added before its displays, and Write can run once per
 * object, since the parts are gone afterwards.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>Collects one character — its part pictures, bones, slots, displays and animations — and writes the atlas picture and the JSON beside it.</summary>
sealed class CharacterFile(string name)
{
    /// <summary>
    /// Owned from Part on and disposed by Write. A part's position here is also its index in the
    /// rectangles Pack returns.
    /// </summary>
    readonly List<(string Name, SKBitmap Bitmap)> parts = new();
    readonly List<Action<Utf8JsonWriter>> bones = new();
    readonly List<(string Name, string Bone, int Display)> slots = new();
    /// <summary>
    /// A display's position in its list is the number that Slot and Animation.Show refer to: 0 is
    /// the first Image or Mesh added, and -1 is what callers pass to show none.
    /// </summary>
    readonly Dictionary<string, List<Action<Utf8JsonWriter>>> displays = new();
    readonly List<Animation> animations = new();

    /// <summary>A picture for the atlas, named as displays refer to it.</summary>
    public void Part(string frame, SKBitmap bitmap) => parts.Add((frame, bitmap));

    /// <summary>A bone: position relative to its parent in pixels (y up), rotation in degrees.</summary>
    public void Bone(string bone, string? parent, float x, float y, float rotation = 0) => bones.Add(w =>
    {
        w.WriteStartObject();
        w.WriteString("name", bone);
        if (parent != null) w.WriteString("parent", parent);
        Num(w, "x", x, 0); Num(w, "y", y, 0); Num(w, "rotation", rotation, 0);
        w.WriteEndObject();
    });

    /// <summary>A slot on a bone; slots draw in the order they are added (bottom first).</summary>
    public void Slot(string slot, string bone, int display = 0)
    {
        slots.Add((slot, bone, display));
        // Creates the list that Image and Mesh look up; without it they throw
        // KeyNotFoundException. Slot names must be unique, as a repeat would drop the displays
        // gathered so far and list the slot twice.
        displays[slot] = new();
    }

    /// <summary>An image display of a slot, placed relative to the slot's bone; the pivot is the frame's point at that place.</summary>
    public void Image(string slot, string frame, float x, float y, float rotation = 0, float pivotX = 0.5f, float pivotY = 0.5f) =>
        displays[slot].Add(w =>
        {
            w.WriteStartObject();
            w.WriteString("frame", frame);
            Num(w, "x", x, 0); Num(w, "y", y, 0); Num(w, "rotation", rotation, 0);
            Num(w, "pivotX", pivotX, 0.5f); Num(w, "pivotY", pivotY, 0.5f);
            w.WriteEndObject();
        });

    /// <summary>A mesh display: vertices in pixels in the display's space, uvs 0..1 in the frame, and per vertex its (bone, weight) pairs.</summary>
    public void Mesh(string slot, string frame, float x, float y, (float X, float Y)[] vertices, (float U, float V)[] uvs, int[] triangles,
        int[] edges, (string Bone, float Weight)[][] weights) =>
        displays[slot].Add(w =>
        {
            // Vertices, uvs and weights run in parallel, entry i describing vertex i, and their
            // lengths aren't checked. The arrays are read when Write runs, so a change made after
            // this call still shows.
            w.WriteStartObject();
            w.WriteString("type", "mesh");
            w.WriteString("frame", frame);
            Num(w, "x", x, 0); Num(w, "y", y, 0);
            w.WriteStartArray("vertices");
            foreach (var v in vertices) { w.WriteNumberValue(R(v.X)); w.WriteNumberValue(R(v.Y)); }
            w.WriteEndArray();
            w.WriteStartArray("uvs");
            // Uvs are fractions of the frame, so they get 4 digits: in a 128-pixel frame, 2 digits
            // could be off by 0.005 * 128 = 0.64 pixels.
            foreach (var v in uvs) { w.WriteNumberValue(R(v.U, 4)); w.WriteNumberValue(R(v.V, 4)); }
            w.WriteEndArray();
            Ints(w, "triangles", triangles);
            Ints(w, "edges", edges);
            w.WriteStartArray("weights");
            foreach (var vw in weights)
            {
                w.WriteStartArray();
                foreach (var (bone, weight) in vw) { w.WriteStringValue(bone); w.WriteNumberValue(R(weight, 4)); }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });

    public Animation Animate(string animation, float duration, bool loop)
    {
        var a = new Animation(animation, duration, loop);
        animations.Add(a);
        return a;
    }

    /// <summary>Writes "Characters/NAME/name.png" (the atlas) and "name.json" under the packaged resources.</summary>
    public void Write(ContentOutput o, string folder)
    {
        var file = name.ToLowerInvariant();
        var (atlas, rects) = Pack(parts);
        o.Picture($"{folder}/{file}", atlas);

        using var stream = new MemoryStream();
        // The inner using ends before the bytes are read, because disposing the writer flushes its
        // buffer into the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteStartObject("atlas");
            w.WriteString("image", file);
            w.WriteNumber("width", atlas.Width);
            w.WriteNumber("height", atlas.Height);
            w.WriteStartArray("frames");
            for (int i = 0; i < parts.Count; i++)
            {
                w.WriteStartObject();
                w.WriteString("name", parts[i].Name);
                w.WriteNumber("x", rects[i].Left); w.WriteNumber("y", rects[i].Top);
                w.WriteNumber("width", rects[i].Width); w.WriteNumber("height", rects[i].Height);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteStartObject("material");
            w.WriteString("name", file);
            w.WriteString("shader", "Sprites/Default");
            w.WriteEndObject();
            w.WriteStartArray("bones");
            foreach (var b in bones) b(w);
            w.WriteEndArray();
            w.WriteStartArray("slots");
            foreach (var (slot, bone, display) in slots)
            {
                w.WriteStartObject();
                w.WriteString("name", slot);
                w.WriteString("bone", bone);
                if (display != 0) w.WriteNumber("display", display);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("skins");
            w.WriteStartObject();
            w.WriteString("name", "default");
            w.WriteStartObject("displays");
            // Goes by the slot list and not the dictionary, whose order isn't guaranteed, so the
            // output is the same from run to run.
            foreach (var (slot, _, _) in slots)
            {
                w.WriteStartArray(slot);
                foreach (var d in displays[slot]) d(w);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("animations");
            foreach (var a in animations) a.Write(w);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Line ends are normalised so the bytes don't depend on the platform the tool runs on.
        var json = Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
        o.Extra($"Resources/{folder}/{file}.json", Encoding.UTF8.GetBytes(json));
        atlas.Dispose();
        foreach (var (_, bmp) in parts) bmp.Dispose();
    }

    /// <summary>Shelf packing, tallest first, into the smallest square-ish power-of-two picture that holds every part.</summary>
    static (SKBitmap, SKRectI[]) Pack(List<(string Name, SKBitmap Bitmap)> parts)
    {
        const int pad = 2;
        // Tall parts first keep the shelves full; equal heights go by part index, so the layout is
        // repeatable.
        var order = Enumerable.Range(0, parts.Count).OrderByDescending(i => parts[i].Bitmap.Height).ThenBy(i => i).ToArray();
        // Tries 128, 256, 512 and so on until a size holds the parts. With parts of 70x200 and
        // 72x72, 128 fails because 2 + 200 + 2 > 128; at 256 the first goes to (2, 2) and the
        // second beside it to (74, 2).
        for (int size = 128; ; size *= 2)
        {
            var rects = new SKRectI[parts.Count];
            int x = pad, y = pad, row = 0;
            bool fits = true;
            foreach (var i in order)
            {
                var b = parts[i].Bitmap;
                // The shelf is full: go back to the left edge and down by the tallest part in it
                // plus the gap.
                if (x + b.Width + pad > size) { x = pad; y += row + pad; row = 0; }
                if (b.Width + 2 * pad > size || y + b.Height + pad > size) { fits = false; break; }
                // Stored by part index and not by packing order, so Write can pair rects[i] with
                // parts[i].
                rects[i] = SKRectI.Create(x, y, b.Width, b.Height);
                x += b.Width + pad;
                row = Math.Max(row, b.Height);
            }
            if (!fits) continue;
            var atlas = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(atlas))
            {
                c.Clear(SKColors.Transparent);
                for (int i = 0; i < parts.Count; i++) c.DrawBitmap(parts[i].Bitmap, rects[i].Left, rects[i].Top);
            }
            return (atlas, rects);
        }
    }

    /// <summary>
    /// Halves go to the even digit, as in MathF.Round, so 0.125 becomes 0.12.
    /// </summary>
    internal static float R(float v, int digits = 2) => MathF.Round(v, digits);

    /// <summary>
    /// Leaves out a value equal to skip, so a reader has to assume the same default: 0 for places
    /// and angles, 0.5 for pivots. The test is on the unrounded value.
    /// </summary>
    static void Num(Utf8JsonWriter w, string key, float v, float skip)
    {
        if (MathF.Abs(v - skip) > 1e-6f) w.WriteNumber(key, R(v));
    }

    static void Ints(Utf8JsonWriter w, string key, int[] values)
    {
        w.WriteStartArray(key);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
