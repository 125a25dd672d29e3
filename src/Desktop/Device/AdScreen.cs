using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Scenes;

namespace Desktop.Device;

/// <summary>
/// What the simulated ad networks show on the device's top layer, each marked "Advert (simulated)" in a grey style
/// of its own: the banner strip along the bottom edge, and one full-window card at a time (display interstitial,
/// video interstitial, cross-promotion, the banner's advertiser page). It runs on unscaled time, as the game stops
/// for a full-screen advert. While a card is up it takes all input; the banner takes only presses on itself.
/// </summary>
public sealed class AdScreen : Behaviour
{
    public const string Mark = "Advert (simulated)";
    public const float BannerHeight = 50f;
    const float CloseSize = 72f;

    /// <summary>The kinds of full-window card.</summary>
    public enum CardKind { Display, Video, CrossPromotion, Advertiser }

    static readonly Color Slate = new(0x2F / 255f, 0x34 / 255f, 0x40 / 255f, 1f);

    sealed class Card
    {
        public required CardKind Kind;
        public required RectTransform Root;
        public required RectTransform Close;
        public RectTransform? Bar;
        public Text? Count;
        public float CloseAfter, Age;
        public required Action Closed;
    }

    readonly Queue<(CardKind kind, Action closed)> waiting = new();
    RectTransform? banner;
    Card? card;
    bool pressedClose, pressedBanner;

    /// <summary>Runs when the banner is clicked (main thread).</summary>
    public Action? BannerClicked;

    /// <summary>The kind of card on screen, if any.</summary>
    public CardKind? Showing => card?.Kind;

    /// <summary>Whether the card on screen shows its ✕.</summary>
    public bool CloseShown => card != null && card.Close.SceneObject.ActiveSelf;

    public bool BannerShown => banner.Alive() && banner!.SceneObject.ActiveSelf;

    /// <summary>The screen point of the card's ✕ or the banner's middle, for a harness that clicks them.</summary>
    public Vector2 ScreenPointOf(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        var world = (c[0] + c[2]) / 2;
        var p = DeviceLayer.Canvas.WorldCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ClosePoint => card != null ? ScreenPointOf(card.Close) : Vector2.Zero;

    public Vector2 BannerPoint => banner.Alive() ? ScreenPointOf(banner!) : Vector2.Zero;

    /// <summary>Shows or hides the banner strip (main thread).</summary>
    public void SetBanner(bool visible)
    {
        if (visible && !banner.Alive())
        {
            banner = SceneKit.Picture(Transform, "BannerAdvert", Art.Device.Ads.Banner, Vector2.Zero, new Vector2(Screen.VirtualWidth, BannerHeight), takesHits: false).RectTransform;
            banner.AnchorMin = new Vector2(0, 0);
            banner.AnchorMax = new Vector2(1, 0);
            banner.Pivot = new Vector2(0.5f, 0);
            banner.SizeDelta = new Vector2(0, BannerHeight);
            banner.AnchoredPosition = Vector2.Zero;
            Words(banner, Mark + " — tap to visit", Vector2.Zero, new Vector2(700, 40), 22);
            banner.SetAsFirstSibling();
        }
        if (banner.Alive()) banner!.SceneObject.SetActive(visible);
    }

    /// <summary>Shows a full-window card, after the one on screen if there is one; closed runs when its ✕ is pressed.</summary>
    public void ShowCard(CardKind kind, Action closed) => waiting.Enqueue((kind, closed));

    protected override void OnUpdate()
    {
        if (card == null && waiting.Count > 0)
        {
            var (kind, closed) = waiting.Dequeue();
            card = Build(kind, closed);
        }
        if (card == null) return;
        card.Age += Time.UnscaledDeltaTime;
        if (card.Bar != null)
        {
            float left = MathF.Max(0, card.CloseAfter - card.Age);
            card.Bar.SizeDelta = new Vector2(600 * left / card.CloseAfter, card.Bar.SizeDelta.Y);
            card.Count!.Value = left > 0 ? $"{Mark} · {MathF.Ceiling(left):0}" : Mark;
        }
        if (!card.Close.SceneObject.ActiveSelf && card.Age >= card.CloseAfter) card.Close.SceneObject.SetActive(true);
    }

    Card Build(CardKind kind, Action closed)
    {
        var root = SceneKit.Cover(Transform, kind + "Advert", Slate, takesHits: false).RectTransform;
        Words(root, kind == CardKind.CrossPromotion ? Mark + " — more games" : kind == CardKind.Advertiser ? Mark + " — advertiser's page" : Mark,
            new Vector2(0, 330), new Vector2(800, 50), 30);
        var close = SceneKit.Picture(root, "Close", Art.Device.Ads.Close, new Vector2(440, 312), new Vector2(CloseSize, CloseSize), takesHits: false).RectTransform;
        var c = new Card { Kind = kind, Root = root, Close = close, Closed = closed };
        switch (kind)
        {
            case CardKind.Display:
                SceneKit.Picture(root, "Poster", Art.Device.Ads.PosterDisplay, new Vector2(0, -10), null, takesHits: false);
                Words(root, "Bubble Pop Soda — fizzy fun!", new Vector2(0, -230), new Vector2(800, 50), 28);
                c.CloseAfter = 2f;
                break;
            case CardKind.Video:
                SceneKit.Picture(root, "Poster", Art.Device.Ads.PosterVideo, new Vector2(0, 10), null, takesHits: false);
                var track = SceneKit.Rect(root, "Track", new Vector2(0, -220), new Vector2(600, 14)).SceneObject.AddComponent(new Image { Color = new Color(1, 1, 1, 0.2f), RaycastTarget = false });
                c.Bar = SceneKit.Rect(track.Transform, "Bar", Vector2.Zero, new Vector2(600, 14)).SceneObject.AddComponent(new Image { Color = new Color(0.96f, 0.77f, 0.09f), RaycastTarget = false }).RectTransform;
                c.Bar.AnchorMin = c.Bar.AnchorMax = c.Bar.Pivot = new Vector2(0, 0.5f);
                c.Bar.AnchoredPosition = Vector2.Zero;
                c.Count = Words(root, Mark, new Vector2(0, -260), new Vector2(800, 40), 24);
                c.CloseAfter = 5f;
                break;
            case CardKind.CrossPromotion:
                SceneKit.Picture(root, "Games", Art.Device.Ads.Games, new Vector2(0, 0), null, takesHits: false);
                Words(root, "Other games from the same maker", new Vector2(0, 170), new Vector2(800, 50), 28);
                break;
            case CardKind.Advertiser:
                SceneKit.Picture(root, "Poster", Art.Device.Ads.PosterDisplay, new Vector2(0, -10), null, takesHits: false);
                Words(root, "The advertiser's page would open here. No browser is opened.", new Vector2(0, -230), new Vector2(800, 60), 24);
                break;
        }
        close.SceneObject.SetActive(c.CloseAfter <= 0);
        root.SetAsLastSibling();
        return c;
    }

    static Text Words(Transform parent, string value, Vector2 at, Vector2 size, int fontSize)
    {
        var t = SceneKit.Label(parent, "Mark", value, at, size, fontSize, font: SceneKit.Bold);
        t.Color = Color.White;
        return t;
    }

    /// <summary>The layer's input: everything while a card is up; presses on the banner strip.</summary>
    internal bool TakeInput()
    {
        var at = Input.MousePosition;
        var camera = DeviceLayer.Canvas.WorldCamera;
        if (card != null)
        {
            bool onClose = card.Close.SceneObject.ActiveSelf && RectTransformUtility.RectangleContainsScreenPoint(card.Close, at, camera);
            if (Input.GetMouseButtonDown(0)) pressedClose = onClose;
            if (Input.GetMouseButtonUp(0) && pressedClose && onClose) CloseCard();
            if (Input.GetMouseButtonUp(0)) pressedClose = false;
            return true;
        }
        if (!BannerShown) return false;
        bool onBanner = RectTransformUtility.RectangleContainsScreenPoint(banner!, at, camera);
        if (Input.GetMouseButtonDown(0) && onBanner) { pressedBanner = true; return true; }
        if (Input.GetMouseButtonUp(0) && pressedBanner)
        {
            pressedBanner = false;
            if (onBanner) BannerClicked?.Invoke();
            return true;
        }
        return pressedBanner;
    }

    /// <summary>Closes the card on screen as its ✕ does, once the ✕ shows.</summary>
    public bool CloseCard()
    {
        if (card == null || !card.Close.SceneObject.ActiveSelf) return false;
        var closing = card;
        card = null;
        SceneObject.Destroy(closing.Root.SceneObject);
        closing.Closed();
        return true;
    }

    /// <summary>Takes every advert away unanswered, for a harness that moves on to something else.</summary>
    public void Clear()
    {
        waiting.Clear();
        if (card != null) SceneObject.Destroy(card.Root.SceneObject);
        card = null;
        SetBanner(false);
        BannerClicked = null;
    }
}
