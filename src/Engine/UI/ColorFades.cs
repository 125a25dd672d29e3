/*
 * Keeps a list of running fades and writes each step into the target renderer's Color. Start
 * replaces a fade already on that target, continuing from the colour it had reached. Update
 * advances the list and drops finished fades.
 */
namespace Engine.UI;

/// <summary>Colour cross-fades of canvas renderers (control transitions), advanced once a frame by the UI update.</summary>
internal static class ColorFades
{
    struct Fade
    {
        public CanvasRenderer Target;
        public Color From, To;
        public float Duration, Elapsed;
        public bool Unscaled, UseRgb, UseAlpha;
    }

    static readonly List<Fade> fades = new();

    public static void Start(CanvasRenderer target, Color to, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb)
    {
        Stop(target);
        var from = target.Color;
        // Excluded channels end where they start, so the lerp holds them: an alpha-only fade from
        // white to (0, 0, 0, 0.5) ends at (1, 1, 1, 0.5).
        if (!useRgb) to = new Color(from.r, from.g, from.b, to.a);
        if (!useAlpha) to = new Color(to.r, to.g, to.b, from.a);
        if (duration <= 0f || from == to) { target.Color = to; return; }
        fades.Add(new Fade { Target = target, From = from, To = to, Duration = duration, Unscaled = ignoreTimeScale, UseRgb = useRgb, UseAlpha = useAlpha });
    }

    public static void Stop(CanvasRenderer target)
    {
        for (int i = fades.Count - 1; i >= 0; i--) if (fades[i].Target == target) fades.RemoveAt(i);
    }

    public static void Update()
    {
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = fades.Count - 1; i >= 0; i--)
        {
            var f = fades[i];
            f.Elapsed += f.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float t = Mathf.Clamp01(f.Elapsed / f.Duration);
            f.Target.Color = Color.Lerp(f.From, f.To, t);
            if (t >= 1f) fades.RemoveAt(i);
            else fades[i] = f;
        }
    }

    public static void Reset() => fades.Clear();
}
