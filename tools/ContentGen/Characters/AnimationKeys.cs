/*
 * Gathers the timed keys of one animation and turns them into a JSON object. The chained calls
 * append tracks or events to three lists and return the same object. Nothing is written until
 * CharacterFile.Write calls Write, so keys may still be added after CharacterFile.Animate has
 * returned. Tracks are then grouped by bone or slot, while times, order and names go out as given,
 * without a check against the duration or the character's bones.
 */
using System.Text.Json;

namespace ContentGen.Characters;

/// <summary>One animation's keys: bone offsets from the bind pose, slot displays and colours, and events.</summary>
sealed class Animation(string name, float duration, bool loop)
{
    /// <summary>
    /// One entry per call. Rotate, Move and Scale share this shape: A holds degrees or x, B holds y
    /// and stays 0 for a rotation, and Kind is the JSON key the track is written under.
    /// </summary>
    readonly List<(string Bone, string Kind, List<(float T, float A, float B, string Curve)> Keys)> bones = new();
    /// <summary>
    /// Both kinds keep their values as text, a display number as digits and a colour as its hex
    /// string, so one list serves them; Write parses the display number back.
    /// </summary>
    readonly List<(string Slot, string Kind, List<(float T, string V)> Keys)> slots = new();
    readonly List<(float T, string Function, string Text, int Int, float Float)> events = new();

    /// <summary>Rotation offsets in degrees; each key (time, degrees, curve to the next key).</summary>
    public Animation Rotate(string bone, params (float T, float Deg, string Curve)[] keys) { bones.Add((bone, "rotate", keys.Select(k => (k.T, k.Deg, 0f, k.Curve)).ToList())); return this; }

    /// <summary>Position offsets in pixels.</summary>
    public Animation Move(string bone, params (float T, float X, float Y, string Curve)[] keys) { bones.Add((bone, "translate", keys.ToList())); return this; }

    /// <summary>Scale factors.</summary>
    public Animation Scale(string bone, params (float T, float X, float Y, string Curve)[] keys) { bones.Add((bone, "scale", keys.ToList())); return this; }

    /// <summary>Which display the slot shows from each time on.</summary>
    public Animation Show(string slot, params (float T, int Display)[] keys) { slots.Add((slot, "display", keys.Select(k => (k.T, k.Display.ToString())).ToList())); return this; }

    /// <summary>Slot colours ("#RRGGBBAA").</summary>
    public Animation Tint(string slot, params (float T, string Hex)[] keys) { slots.Add((slot, "color", keys.ToList())); return this; }

    /// <summary>
    /// The defaults double as "not set": Write leaves out an empty text and a zero int or float, so
    /// passing 0 gives the same JSON as passing nothing.
    /// </summary>
    public Animation Event(float t, string function, string text = "", int i = 0, float f = 0) { events.Add((t, function, text, i, f)); return this; }

    internal void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteNumber("duration", CharacterFile.R(duration, 3));
        w.WriteBoolean("loop", loop);
        if (bones.Count > 0)
        {
            w.WriteStartObject("bones");
            // Grouping puts a bone's tracks under one JSON key, in order of first use. Kinds
            // aren't merged, so give a bone at most one track of a kind per animation, or the
            // object gets the same key twice.
            foreach (var group in bones.GroupBy(b => b.Bone))
            {
                w.WriteStartObject(group.Key);
                foreach (var (_, kind, keys) in group)
                {
                    w.WriteStartArray(kind);
                    foreach (var k in keys)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("time", CharacterFile.R(k.T, 3));
                        if (kind == "rotate") w.WriteNumber("value", CharacterFile.R(k.A));
                        else { w.WriteNumber("x", CharacterFile.R(k.A, 3)); w.WriteNumber("y", CharacterFile.R(k.B, 3)); }
                        // Linear is the unwritten default, so a reader must take a missing curve
                        // as linear.
                        if (k.Curve != "linear") w.WriteString("curve", k.Curve);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        if (slots.Count > 0)
        {
            w.WriteStartObject("slots");
            foreach (var group in slots.GroupBy(s => s.Slot))
            {
                w.WriteStartObject(group.Key);
                foreach (var (_, kind, keys) in group)
                {
                    w.WriteStartArray(kind);
                    foreach (var k in keys)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("time", CharacterFile.R(k.T, 3));
                        if (kind == "display") w.WriteNumber("value", int.Parse(k.V));
                        else w.WriteString("value", k.V);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        if (events.Count > 0)
        {
            w.WriteStartArray("events");
            foreach (var e in events)
            {
                w.WriteStartObject();
                w.WriteNumber("time", CharacterFile.R(e.T, 3));
                w.WriteString("function", e.Function);
                if (e.Text.Length > 0) w.WriteString("string", e.Text);
                if (e.Int != 0) w.WriteNumber("int", e.Int);
                if (e.Float != 0) w.WriteNumber("float", e.Float);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
