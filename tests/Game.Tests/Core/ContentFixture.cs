using Engine;
using Testing;

namespace Game.Tests.Core;

/// <summary>A throw-away content folder (packaged resources and data folder) for one test.</summary>
sealed class ContentFixture
{
    public ContentFixture(TestHost host)
    {
        Root = Path.Combine(host.TempDir, "content");
        Directory.CreateDirectory(Path.Combine(Root, "Resources"));
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
        Application.ContentRoot = Root;
    }

    public string Root { get; }

    public static byte[] Png(int width, int height)
    {
        var t = new Texture2D(width, height);
        t.Fill(Color.Red);
        return t.EncodeToPNG();
    }

    /// <summary>A silent mono 16-bit WAV file of the given length, at 1000 samples per second.</summary>
    public static byte[] Wav(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 1000);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(1000); w.Write(2000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Writes a data-folder file (a relative path with extension).</summary>
    public void Data(string path, byte[] bytes) => Write(Path.Combine(Root, "Data", path), bytes);

    /// <summary>Writes a packaged resource file (a relative path with extension).</summary>
    public void Resource(string path, byte[] bytes) => Write(Path.Combine(Root, "Resources", path), bytes);

    static void Write(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Points the host back at the real content.</summary>
    public static void Restore() => Application.ContentRoot = null!;
}
