namespace Engine;

/// <summary>A loaded or created resource (texture, sprite, clip, text); released by Destroy or DestroyImmediate.</summary>
public abstract class Asset : HostObject
{
    /// <summary>Frees what the asset holds (GPU handles, buffers).</summary>
    protected virtual void Release() { }

    internal void ReleaseNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        try { Release(); } catch (Exception e) { Log.Exception(e, $"release of {Name}"); }
    }
}

/// <summary>A text file from the packaged resources.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }

    public byte[] Bytes { get; }

    /// <summary>The text as UTF-8 (a byte-order mark is dropped).</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
