using System.Numerics;
using Engine;
using Engine.Backends.Raylib;

namespace Desktop;

/// <summary>Walks every registered scene for a few seconds under a scripted pointer and saves a screenshot of each.</summary>
public sealed class SmokeRun
{
    readonly RaylibBackend backend;
    readonly Options options;

    public SmokeRun(RaylibBackend backend, Options options) { this.backend = backend; this.options = options; }

    public int Run()
    {
        Directory.CreateDirectory(options.OutDir);
        var scenes = options.Scene != null ? new List<string> { options.Scene } : new List<string>(SceneManager.RegisteredScenes);
        if (scenes.Count == 0) { Log.Warn("smoke: no scenes are registered"); return 0; }
        var pointer = new WanderingPointer();
        backend.InputOverride = pointer;
        int failures = 0;
        foreach (var name in scenes)
        {
            // Each scene starts clean: nothing the scene before left up (its overlay, blockers, services) shows in its picture.
            Game.GameSetup.CleanStart();
            backend.RunFrame();
            int errorsBefore = Log.ErrorCount, contentBefore = Log.ContentProblemCount;
            SceneManager.LoadScene(name);
            int frames = (int)(options.Seconds * 60);
            for (int f = 0; f < frames && !backend.ShouldClose; f++)
            {
                pointer.Advance(f);
                backend.RunFrame();
            }
            var file = Path.Combine(options.OutDir, $"{name}.png");
            bool saved = backend.SaveScreenshot(file);
            bool blank = !saved || IsBlank(file);
            int errors = Log.ErrorCount - errorsBefore;
            // A missing or damaged content file is only a warning to a player, but a failure here.
            int content = Log.ContentProblemCount - contentBefore;
            Console.WriteLine($"smoke: {name}: {(saved ? file : "no screenshot")}{(blank ? " BLANK" : "")}{(errors > 0 ? $" {errors} error(s)" : "")}{(content > 0 ? $" {content} content warning(s)" : "")}");
            if (blank || errors > 0 || content > 0) failures++;
        }
        Console.WriteLine(failures == 0 ? $"smoke: {scenes.Count} scene(s) fine" : $"smoke: {failures} of {scenes.Count} scene(s) failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>A frame of one flat colour counts as blank.</summary>
    static bool IsBlank(string file)
    {
        var t = Texture2D.Decode(File.ReadAllBytes(file));
        if (t == null) return true;
        var first = t.Pixels[0];
        int different = 0;
        foreach (var p in t.Pixels)
            if (Math.Abs(p.r - first.r) + Math.Abs(p.g - first.g) + Math.Abs(p.b - first.b) > 24 && ++different > t.Pixels.Length / 200) return false;
        return true;
    }

    /// <summary>A pointer that sweeps the screen and taps now and then.</summary>
    sealed class WanderingPointer : IInputSource
    {
        readonly InputFrame state = new();

        public void Advance(int frame)
        {
            float t = frame / 60f;
            state.MousePosition = new Vector2(512 + 400 * MathF.Sin(t * 1.3f), 384 + 300 * MathF.Sin(t * 0.9f + 1f));
            state.MouseButtons[0] = frame % 45 is >= 30 and < 34;
        }

        public void Poll(InputFrame frame) => frame.CopyFrom(state);
    }
}
