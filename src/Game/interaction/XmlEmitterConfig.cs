/*
 * Turns emitter XML into a Particle2DConfig by passing the numeric attributes of the root's direct
 * children, keyed by element name, to EmitterFileFields.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Engine;

namespace Game.Interaction;

/// <summary>Reads an XML emitter file (root element "particleemitterconfig") into emitter settings.</summary>
public static class XmlEmitterConfig
{
    static readonly string[] Channels = { "red", "green", "blue", "alpha" };

    /// <summary>The settings of the file, or none (logged) when it is not an emitter file.</summary>
    public static Particle2DConfig? ParseXmlEmitterConfig(string xml)
    {
        XElement root;
        // Text without a root element makes Parse throw XmlException, so Root is non-null once
        // parsing succeeds.
        try { root = XDocument.Parse(xml).Root!; }
        catch (XmlException e)
        {
            Log.Warn("XmlEmitterConfig: " + e.Message);
            return null;
        }
        if (!string.Equals(root.Name.LocalName, "particleemitterconfig", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warn("XmlEmitterConfig: the root element is " + root.Name.LocalName + ", not particleemitterconfig");
            return null;
        }
        var c = new Particle2DConfig();
        foreach (var e in root.Elements())
        {
            var name = e.Name.LocalName;
            if (Number(e, "value") is float v) EmitterFileFields.Set(c, name, v);
            // The checks are independent, so one element can set several fields: <gravity x="0"
            // y="-9.8"/> sets "gravityx" to 0 and "gravityy" to -9.8.
            if (Number(e, "x") is float x) EmitterFileFields.Set(c, name + "x", x);
            if (Number(e, "y") is float y) EmitterFileFields.Set(c, name + "y", y);
            foreach (var channel in Channels)
                if (Number(e, channel) is float k) EmitterFileFields.SetChannel(c, name, channel, k);
        }
        return c;
    }

    /// <summary>
    /// Gives null for a missing or unparsable attribute, so the caller skips that field. Invariant
    /// culture reads "0.5" alike under every locale.
    /// </summary>
    static float? Number(XElement e, string attribute)
    {
        // Loops because XElement.Attribute matches names case-sensitively.
        foreach (var a in e.Attributes())
            if (string.Equals(a.Name.LocalName, attribute, StringComparison.OrdinalIgnoreCase)
                && float.TryParse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        return null;
    }
}
