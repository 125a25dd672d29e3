using System.Numerics;

namespace Engine;

/// <summary>Kinds of named material properties. Ints are stored as floats, so either accessor reads them.</summary>
public enum ShaderPropertyType { Float, Int, Color, Vector, Texture }

/// <summary>One property a shader declares: its name, kind and default.</summary>
public readonly struct ShaderProperty
{
    public ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue = default, string defaultTexture = "white")
    {
        Name = name;
        Type = type;
        Default = defaultValue;
        DefaultTexture = defaultTexture;
        Id = Shader.PropertyToID(name);
    }

    public string Name { get; }
    public ShaderPropertyType Type { get; }
    public int Id { get; }

    /// <summary>Default of a number, colour or vector (a number is in x).</summary>
    public Vector4 Default { get; }

    /// <summary>Default of a texture: "white", "black" or "clear".</summary>
    public string DefaultTexture { get; }

    public static ShaderProperty Float(string name, float value = 0f) => new(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));
    public static ShaderProperty Int(string name, int value = 0) => new(name, ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));
    public static ShaderProperty Color(string name, Color value) => new(name, ShaderPropertyType.Color, new Vector4(value.r, value.g, value.b, value.a));
    public static ShaderProperty Vector(string name, Vector4 value = default) => new(name, ShaderPropertyType.Vector, value);
    public static ShaderProperty Texture(string name, string defaultTexture = "white") => new(name, ShaderPropertyType.Texture, default, defaultTexture);

    public override string ToString() => $"{Name} ({Type})";
}
