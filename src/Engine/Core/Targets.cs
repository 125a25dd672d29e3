namespace Engine;

/// <summary>Something with a tint colour that tweens and effects can change (sprites, images, texts).</summary>
public interface IColored
{
    Color Color { get; set; }
}

/// <summary>Something with an opacity of its own (canvas groups).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}

/// <summary>Something that shows a text (UI texts), for typed-text reveals.</summary>
public interface ITextContent
{
    string Text { get; set; }
}
