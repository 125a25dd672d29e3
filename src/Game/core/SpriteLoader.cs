using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Uncached picture loaders: a sprite or texture by path from the packaged resources or the read-only data folder,
/// put on a sprite renderer or UI image or handed to a callback. The caller owns what it receives.
/// </summary>
public class SpriteLoader : HostObject
{
    /// <summary>Which folder a path is in.</summary>
    public enum ResourceType
    {
        /// <summary>The packaged resources; paths without extension.</summary>
        Resources = 0,
        /// <summary>The read-only data folder; paths with extension.</summary>
        StreamingAssets = 1,
    }

    /// <summary>A new sprite on the packaged texture at the path, or none when there is none.</summary>
    public static Sprite? LoadSprite(string url)
    {
        var texture = Resources.Load<Texture2D>(url);
        return texture == null ? null : MakeSprite(texture);
    }

    /// <summary>A sequence that puts the picture on the object's sprite renderer, then calls back.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, SceneObject target, Action? callBack)
    {
        if (!IsKnown(type)) yield break;
        var renderer = target.GetComponent<SpriteRenderer>();
        if (renderer == null) yield return null;
        if (type == ResourceType.StreamingAssets)
        {
            var request = Request(url);
            while (!request.IsDone) yield return null;
            var texture = Decode(request, url);
            if (texture != null && renderer.Alive()) renderer!.Sprite = MakeSprite(texture);
        }
        else
        {
            var texture = Resources.Load<Texture2D>(url);
            if (texture != null && renderer.Alive()) renderer!.Sprite = MakeSprite(texture);
        }
        callBack?.Invoke();
    }

    /// <summary>A sequence that shows the picture on the UI image, then calls back.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Image iamge, Action? callBack)
    {
        if (!IsKnown(type)) yield break;
        if (type == ResourceType.StreamingAssets)
        {
            var request = Request(url);
            while (!request.IsDone) yield return null;
            var texture = Decode(request, url);
            if (texture != null)
            {
                // The previous picture goes only if the game decoded it itself.
                var previous = iamge.Sprite;
                if (previous != null)
                {
                    AssetOwnership.Release(previous.Texture);
                    AssetOwnership.Release(previous);
                }
                iamge.Sprite = MakeSprite(texture);
            }
        }
        else
        {
            var texture = Resources.Load<Texture2D>(url);
            if (texture != null) iamge.Sprite = MakeSprite(texture);
        }
        callBack?.Invoke();
    }

    /// <summary>A sequence that hands a sprite of the picture (or none) to the callback.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Action<Sprite?>? callBack)
    {
        if (type == ResourceType.StreamingAssets)
        {
            var request = Request(url);
            while (!request.IsDone) yield return null;
            Sprite? sprite = null;
            if (!string.IsNullOrEmpty(request.Error)) Log.Warn("error load url: " + url);
            else
            {
                var texture = Decode(request, url);
                if (texture != null) sprite = MakeSprite(texture);
            }
            callBack?.Invoke(sprite);
        }
        else if (type == ResourceType.Resources)
        {
            var texture = Resources.Load<Texture2D>(url);
            callBack?.Invoke(texture != null ? MakeSprite(texture) : null);
        }
    }

    /// <summary>A sequence that hands the texture to the callback (none for a data-folder file that cannot be read).</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Action<Texture2D?>? callBack)
    {
        if (type == ResourceType.StreamingAssets)
        {
            var request = Request(url);
            while (!request.IsDone) yield return null;
            callBack?.Invoke(Decode(request, url));
        }
        else if (type == ResourceType.Resources)
        {
            var texture = Resources.Load<Texture2D>(url);
            if (texture != null) callBack?.Invoke(texture);
        }
    }

    static bool IsKnown(ResourceType type) => type is ResourceType.Resources or ResourceType.StreamingAssets;

    static DataRequest Request(string url) => DataFolder.Request(ResManager.streamingAssetPath + url);

    // A request with an error is no picture: the target stays as it was.
    static Texture2D? Decode(DataRequest request, string url)
    {
        if (!string.IsNullOrEmpty(request.Error) || request.Bytes == null) return null;
        var slash = url.LastIndexOf('/');
        var texture = Texture2D.Decode(request.Bytes, slash >= 0 ? url[(slash + 1)..] : url);
        if (texture != null) texture.IsReadable = false;
        return texture;
    }

    static Sprite MakeSprite(Texture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name);
}
