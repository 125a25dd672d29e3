namespace Engine;

/// <summary>A decoded picture not yet made a texture: its size and its pixels, bottom row first.</summary>
internal readonly record struct DecodedPixels(int Width, int Height, Color32[] Pixels);
