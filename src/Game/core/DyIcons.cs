using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// A list of choice icons built at run time from a template, whose pictures come from sprites a page has already
/// preloaded. It is parked off screen to the left until its caller moves it.
/// </summary>
public class DyIcons : Behaviour
{
    /// <summary>Which way the list runs, and so which template it is built from.</summary>
    public enum Direction { Horizontal = 0, Vertical = 1 }

    /// <summary>The settings of one list, set in scene data on its caller.</summary>
    public sealed class DyIconsConfig
    {
        /// <summary>Name given to the list's scene object.</summary>
        public string? iconListName;
        /// <summary>Where the icons' sprites are looked up; the caller sets it before building.</summary>
        public Dictionary<string, Sprite?>? cachedSprites;
        /// <summary>First part of each lookup key: the preloaded sheet's path.</summary>
        public string? atlasName;
        /// <summary>Frame-name prefix; the icon's number follows it.</summary>
        public string? spriteNamePrefix;
        public Direction dir = Direction.Vertical;
        /// <summary>Name of the descendant of each icon that carries the icon's image.</summary>
        public string displayIconName = "Icon";
    }

    const string VerticalTemplate = "DyIconsV";
    const string HorizontalTemplate = "DyIconsH";

    /// <summary>Out of sight to the left.</summary>
    static readonly Vector3 ParkedPosition = new(-2000f, 0f, 0f);

    public DyIconsConfig? config = new();

    /// <summary>Builds a list from its template under the parent (the "Canvas"-tagged object when none) and fills its icons.</summary>
    public static DyIcons? CreateIcons(DyIconsConfig config, Transform? p)
    {
        // 1
        string name = config.dir == Direction.Vertical ? VerticalTemplate : HorizontalTemplate;
        var template = Resources.Load<Template>(name);
        var list = template?.Instantiate(null);
        if (list == null)
        {
            Log.Error("DyIcons.CreateIcons: no template " + name);
            return null;
        }
        // 2
        list.Transform.SetParent(p ?? SceneObject.FindWithTag("Canvas")?.Transform, false);
        // 3
        list.Transform.LocalScale = Vector3.One;
        list.Transform.LocalPosition = ParkedPosition;
        // 4
        var icons = list.GetComponent<DyIcons>()
            ?? throw new InvalidOperationException($"DyIcons.CreateIcons: the template {name} has no DyIcons on its root");
        if (config.iconListName != null) list.Name = config.iconListName;
        icons.config = config;
        icons.LoadIcons();
        return icons;
    }

    /// <summary>Puts the sprite under key atlas/prefix + number on each icon, numbered from 1; icons without one keep their picture.</summary>
    public void LoadIcons()
    {
        if (config == null) return;
        var sprites = config.cachedSprites
            ?? throw new InvalidOperationException($"DyIcons.LoadIcons: config.cachedSprites of {Name} is not set");
        for (int n = 0; n < Transform.ChildCount; n++)
        {
            var child = Transform.GetChild(n);
            int i = n + 1;
            // 1
            var image = FindDescendant(child, config.displayIconName)?.SceneObject.GetComponent<Image>()
                ?? throw new InvalidOperationException($"DyIcons.LoadIcons: icon {child.Name} of {Name} has no image named {config.displayIconName}");
            // 2
            string key = config.atlasName + "/" + config.spriteNamePrefix + i.ToString(CultureInfo.InvariantCulture);
            // 3
            if (sprites.TryGetValue(key, out var sprite))
            {
                image.Sprite = sprite;
                image.SetNativeSize();
            }
        }
    }

    /// <summary>The first descendant with the name, searched depth first.</summary>
    static Transform? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            var found = FindDescendant(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
