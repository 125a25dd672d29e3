using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Scenes;

namespace Desktop.Device;

/// <summary>
/// What the simulated device shows on the top layer: toasts at the bottom centre, one after another, and modal
/// cards, one at a time. It runs on unscaled time, so a stopped game does not stop it. While a card is up it
/// takes the pointer and the back key: a press and release on a button answers, the back key gives the card's
/// cancel answer.
/// </summary>
public sealed class DeviceScreen : Behaviour
{
    const float ToastSeconds = 2f;
    const float ToastFade = 0.2f;
    const float GrowSeconds = 0.18f;
    const float ToastY = -300f;

    readonly ConcurrentQueue<string> pendingToasts = new();
    readonly Queue<Func<Transform, DeviceCard>> pendingCards = new();
    AudioSource? sound;
    CanvasGroup? toast;
    Text? toastText;
    float toastAge;
    DeviceCard? card;
    float cardAge;
    DeviceCard.CardButton? pressed;

    /// <summary>The card on screen, if any.</summary>
    public DeviceCard? Card => card;

    /// <summary>The words of the toast on screen, or null.</summary>
    public string? ToastText => toast.Alive() && toast!.SceneObject.ActiveSelf ? toastText!.Value : null;

    /// <summary>How many toasts wait behind the one on screen.</summary>
    public int ToastsWaiting => pendingToasts.Count;

    /// <summary>Queues a toast; safe from any thread.</summary>
    public void Toast(string message) => pendingToasts.Enqueue(message ?? "");

    /// <summary>Queues a card, built when the cards before it have been answered. Main thread only.</summary>
    public void Show(Func<Transform, DeviceCard> build) => pendingCards.Enqueue(build);

    /// <summary>Takes every card and toast away unanswered, for a harness that moves on to something else.</summary>
    public void Clear()
    {
        while (pendingToasts.TryDequeue(out _)) { }
        pendingCards.Clear();
        if (card != null) SceneObject.Destroy(card.Root.SceneObject);
        card = null;
        pressed = null;
        if (toast.Alive()) toast!.SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        sound = SceneObject.AddComponent<AudioSource>();
        toast = SceneKit.Picture(Transform, "Toast", Art.Device.Toast, new Vector2(0, ToastY), new Vector2(720, 84), takesHits: false)
            .SceneObject.AddComponent<CanvasGroup>();
        toast.BlocksRaycasts = false;
        toastText = SceneKit.Label(toast.Transform, "Words", "", new Vector2(0, 3), new Vector2(660, 70), 26);
        toastText.Color = new Color(0xFF / 255f, 0xF6 / 255f, 0xE0 / 255f);
        toast.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        UpdateToast(dt);
        UpdateCard(dt);
    }

    void UpdateToast(float dt)
    {
        if (!toast.Alive()) return;
        if (!toast!.SceneObject.ActiveSelf)
        {
            if (!pendingToasts.TryDequeue(out var next)) return;
            toastText!.Value = next;
            toastAge = 0;
            toast.Alpha = 0;
            toast.SceneObject.SetActive(true);
            return;
        }
        toastAge += dt;
        toast.Alpha = Math.Clamp(MathF.Min(toastAge, ToastSeconds - toastAge) / ToastFade, 0f, 1f);
        if (toastAge >= ToastSeconds) toast.SceneObject.SetActive(false);
    }

    void UpdateCard(float dt)
    {
        if (card == null)
        {
            if (pendingCards.Count == 0) return;
            card = pendingCards.Dequeue()(Transform);
            // Toasts stay on top of cards, as a phone shows them.
            if (toast.Alive()) toast!.Transform.SetAsLastSibling();
            cardAge = 0;
            Play(Sounds.UI.PopUpOpen);
        }
        if (cardAge < GrowSeconds)
        {
            cardAge += dt;
            float t = Math.Clamp(cardAge / GrowSeconds, 0f, 1f);
            float s = 0.8f + 0.2f * (1 - (1 - t) * (1 - t));
            card.Panel.LocalScale = new Vector3(s, s, 1);
        }
        for (int i = 0; i < card.Buttons.Count; i++)
        {
            var b = card.Buttons[i];
            float s = b == pressed ? 0.94f : 1f;
            b.Rect.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>The layer's input, first each frame: true while a card is up (it then has the pointer and the back key).</summary>
    internal bool TakeInput()
    {
        if (card == null) return false;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Answer(card.Back);
            return true;
        }
        var at = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) pressed = Hit(at);
        if (Input.GetMouseButtonUp(0))
        {
            var hit = Hit(at);
            var was = pressed;
            pressed = null;
            if (hit != null && hit == was)
            {
                Play(Sounds.UI.ButtonCommon);
                Answer(hit.Answer);
            }
        }
        return true;
    }

    DeviceCard.CardButton? Hit(Vector2 screenPoint)
    {
        var camera = DeviceLayer.Canvas.WorldCamera;
        foreach (var b in card!.Buttons)
            if (RectTransformUtility.RectangleContainsScreenPoint(b.Rect, screenPoint, camera)) return b;
        return null;
    }

    void Answer(Action answer)
    {
        if (card != null) SceneObject.Destroy(card.Root.SceneObject);
        card = null;
        pressed = null;
        answer();
    }

    void Play(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip != null) sound?.PlayOneShot(clip);
    }
}
