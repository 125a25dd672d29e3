using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;

namespace Game.Tests.CoreWidgets;

/// <summary>
/// The smallest scenes for the widgets: a main camera showing the 1024x768 virtual screen, an event system and a
/// camera-space canvas, so canvas point (x, y) is screen pixel (512 + x, 384 + y).
/// </summary>
static class WidgetScene
{
    public const float PageWidth = 400f, PageHeight = 200f;

    public static Vector2 Screen(float x, float y) => new(512 + x, 384 + y);

    /// <summary>The camera and the scene's UI root, as every page has them.</summary>
    public static Canvas Canvas() => SceneKit.UIRoot(SceneKit.Camera());

    /// <summary>
    /// A 400x200 paged view centred on the canvas with pages of its own size side by side (or stacked), each placed so
    /// that the negated position of page i centres it in the view.
    /// </summary>
    public static PageView PagedView(Transform canvas, int pages, bool horizontal = true)
    {
        var view = SceneKit.Rect(canvas, "PageView", Vector2.Zero, new Vector2(PageWidth, PageHeight));
        view.SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.2f);
        var pv = view.SceneObject.AddComponent<PageView>();
        pv.Horizontal = horizontal;
        pv.Vertical = !horizontal;
        var content = SceneKit.Rect(view, "Content", Vector2.Zero,
            horizontal ? new Vector2(PageWidth * pages, PageHeight) : new Vector2(PageWidth, PageHeight * pages));
        for (int i = 0; i < pages; i++)
        {
            var page = SceneKit.Rect(content, "Page" + i, Vector2.Zero, new Vector2(PageWidth, PageHeight));
            if (horizontal)
            {
                page.AnchorMin = page.AnchorMax = new Vector2(0, 0.5f);
                page.AnchoredPosition = new Vector2(PageWidth * i + PageWidth / 2, 0);
            }
            else
            {
                page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 1);
                page.AnchoredPosition = new Vector2(0, -(PageHeight * i + PageHeight / 2));
            }
            page.SceneObject.AddComponent<Image>();
        }
        pv.Content = content;
        return pv;
    }

    /// <summary>Content position that centres page i.</summary>
    public static Vector2 PagePosition(PageView view, int i) => -((RectTransform)view.Content!.GetChild(i)).AnchoredPosition;

    /// <summary>A plain sprite of the given pixel size.</summary>
    public static Sprite Dot(int width, int height, string name)
    {
        var t = new Texture2D(width, height) { Name = name };
        t.Fill(Color.White);
        t.Apply();
        return Sprite.Create(t, name);
    }
}
