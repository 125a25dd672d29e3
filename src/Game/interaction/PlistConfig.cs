/*
 * Walks the children of the dict in document order, pairing each key with the element after it,
 * and passes numbers and booleans to Write, which stores them through EmitterFileFields as a
 * colour channel or a plain field. Malformed XML or a missing dict yields null, while one unusable
 * value only skips its own setting.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Engine;

namespace Game.Interaction;

/// <summary>Reads a property-list emitter file (settings under "plist/dict") into emitter settings.</summary>
public static class PlistConfig
{
    static readonly (string Suffix, string Channel)[] Channels = { ("Red", "red"), ("Green", "green"), ("Blue", "blue"), ("Alpha", "alpha") };

    /// <summary>The settings of the file, or none (logged) when it holds no "plist/dict".</summary>
    public static Particle2DConfig? ParsePlistConfig(string plist)
    {
        XElement? dict;
        try
        {
            var doc = XDocument.Parse(plist, LoadOptions.None);
            dict = doc.Root is { Name.LocalName: "plist" } root ? root.Element("dict") : null;
        }
        catch (XmlException e)
        {
            Log.Warn("PlistConfig: " + e.Message);
            return null;
        }
        if (dict == null)
        {
            Log.Warn("PlistConfig: no plist/dict");
            return null;
        }
        var c = new Particle2DConfig();
        string? key = null;
        foreach (var e in dict.Elements())
        {
            if (e.Name.LocalName == "key") { key = e.Value.Trim(); continue; }
            if (key == null) continue;
            // Invariant culture makes "0.5" parse alike under any system locale; strings, nested
            // containers and unparsable numbers become null.
            float? v = e.Name.LocalName switch
            {
                "real" or "integer" when float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
                "true" => 1f,
                "false" => 0f,
                _ => null,
            };
            if (v is float value) Write(c, key, value);
            // Cleared even when nothing was written, so a value lacking its own key is not stored
            // under the previous one.
            key = null;
        }
        return c;
    }

    // Colour channels come as separate keys such as "startColorVarianceRed".
    static void Write(Particle2DConfig c, string key, float value)
    {
        // "startColorVarianceRed" becomes field "startColorVariance", channel "red"; a key with
        // such an ending but no "Color" stays a plain field.
        foreach (var (suffix, channel) in Channels)
            if (key.EndsWith(suffix, StringComparison.Ordinal) && key.Contains("Color", StringComparison.Ordinal))
            {
                EmitterFileFields.SetChannel(c, key[..^suffix.Length], channel, value);
                return;
            }
        EmitterFileFields.Set(c, key, value);
    }
}
