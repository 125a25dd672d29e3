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
