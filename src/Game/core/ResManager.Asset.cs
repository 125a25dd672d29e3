using Engine;

namespace Game.Core;

public sealed partial class ResManager
{
    /// <summary>What a record asks for.</summary>
    public enum AssetType
    {
        /// <summary>One sprite covering the whole image.</summary>
        Sprite = 0,
        /// <summary>The image as a texture.</summary>
        Texture2D = 1,
        /// <summary>A sprite sheet: named sprites.</summary>
        Sprites = 2,
    }

    /// <summary>Where the file lives.</summary>
    public enum AssetPath
    {
        /// <summary>The read-only data folder (paths with extension).</summary>
        StreamingAssets = 0,
        /// <summary>The packaged resources (paths without extension).</summary>
        Resources = 1,
    }

    /// <summary>The record a caller builds and the manager fills, kept by folder and path.</summary>
    public sealed class Asset
    {
        public string url = "";
        public AssetType type = AssetType.Sprite;
        public AssetPath path = AssetPath.StreamingAssets;
        /// <summary>A sheet's sprites by frame name.</summary>
        public Dictionary<string, Sprite>? sprites;
        public Sprite? sprite;
        public Texture2D? texture;
        public SpriteMeshType meshType = SpriteMeshType.FullRect;
        public bool textureReadonly = true;
        public TextureWrapMode warpMode = TextureWrapMode.Clamp;
        /// <summary>Survives the release at scene loads.</summary>
        public bool cached;

        public Asset() { }

        public Asset(string url, AssetType type, AssetPath path, bool cached)
        {
            this.url = url;
            this.type = type;
            this.path = path;
            this.cached = cached;
        }

        public string pathName => PathName(path);

        /// <summary>The table key: the folder name followed directly by the url.</summary>
        internal string key => pathName + url;

        /// <summary>Asks the service to dispose this record.</summary>
        public void Dispose() => Instance.DisposeAsset(this);

        internal static string PathName(AssetPath path) => path == AssetPath.Resources ? "Resources" : "StreamingAssets";
    }

    /// <summary>The read-only data folder's location, ready to take a relative path.</summary>
    public static class PathUtil
    {
        static string? path;

        /// <summary>The data folder as a local URL, followed by "/"; computed on first use.</summary>
        public static string streamingAssetPath => path ??= "file://" + Application.DataPath.Replace('\\', '/').TrimEnd('/') + "/";

        internal static void ResetState() => path = null;
    }
}
