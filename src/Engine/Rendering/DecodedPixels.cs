namespace Engine;

/// <summary>A decoded picture not yet made a texture: its size and its pixels, bottom row first.</summary>
/// <remarks>A class, so a worker's task of one runs on the runtime's shared precompiled code instead of JIT-compiling
/// its own at start-up.</remarks>
internal sealed record DecodedPixels(int Width, int Height, Color32[] Pixels);
