/*
 * Measures UI frames under three growing loads on one canvas. Run builds the images, texts and
 * scrolling list, then the local function Frame moves the pointer, optionally changes text, bar
 * and list, and steps the host. The frame counter is shared by warm-up and measurements, so the
 * pointer's path continues from one to the next. The last run also shows a prepared hidden object
 * each frame.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.UI;
using Engine.Hosting;
using Game.Scenes;

namespace Bench;

/// <summary>
/// A busy UI headless: 400 images, 60 texts, a laid-out list in a scroll view and a pointer sweeping over it all;
/// then a text retyped and a bar refilled every frame; then a fresh image and label shown each frame (their first
/// geometry). Time and bytes allocated per frame.
/// </summary>
public sealed class UIBench : IBenchmark
{
    public string Name => "ui-headless";

    public void Run()
    {
        var backend = new HeadlessBackend();
        Host.Start(backend);
        Log.ToConsole = false;
        var cam = SceneKit.Camera();
        SceneKit.EventSystem();
        var canvas = SceneKit.Canvas("Canvas", camera: cam, scaler: false);
        var root = canvas.Transform;
        var tex = new Texture2D(64, 64);
        var sprite = Sprite.Create(tex);
        // Borders of 16 on a 64 pixel texture leave a 32 pixel middle for the sliced images.
        sprite.Border = new Vector4(16, 16, 16, 16);
        for (int i = 0; i < 400; i++)
        {
            var o = SceneObject.CreateUI($"img{i}", root);
            o.RectTransform!.SizeDelta = new Vector2(40, 40);
            // Twenty columns and twenty rows: x runs from -480 to 470 and y from -360 to 324.
            o.RectTransform.AnchoredPosition = new Vector2(i % 20 * 50 - 480, i / 20 * 36 - 360);
            var img = o.AddComponent<Image>();
            img.Sprite = sprite;
            img.Type = i % 3 == 0 ? ImageType.Sliced : ImageType.Simple;
            if (i % 10 == 0) o.AddComponent<Button>();
        }
        for (int i = 0; i < 60; i++)
        {
            var o = SceneObject.CreateUI($"txt{i}", root);
            o.RectTransform!.SizeDelta = new Vector2(160, 30);
            o.RectTransform.AnchoredPosition = new Vector2(i % 6 * 170 - 420, i / 6 * 70 - 330);
            var t = o.AddComponent<Text>();
            t.FontSize = 16;
            t.Value = $"Label number {i}";
        }
        var view = SceneObject.CreateUI("view", root);
        view.RectTransform!.SizeDelta = new Vector2(400, 120);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = SceneObject.CreateUI("content", view.Transform).RectTransform!;
        // Anchored to the view's left edge over its full height; with the pivot at x = 0, a wider
        // content grows to the right.
        content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1); content.Pivot = new Vector2(0, 0.5f);
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        // The width comes from the layout group's preferred size, so it follows the cells without
        // being set by hand.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 20; i++) SceneObject.CreateUI($"cell{i}", content).AddComponent<Image>().Sprite = sprite;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;

        var typed = SceneObject.CreateUI("typed", root).AddComponent<Text>();
        typed.RectTransform.SizeDelta = new Vector2(400, 60);
        var bar = SceneObject.CreateUI("bar", root).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        // Frame writes the pointer straight into this state before each step, in place of a real
        // mouse.
        var input = backend.Input.State;
        const float dt = 1f / 60f;
        const string line = "Once upon a time the little car felt unwell.";
        // Cut beforehand so that retyping allocates no substrings while bytes are counted. The 44
        // characters give 45 entries, from the empty string to the whole line.
        string[] prefixes = new string[line.Length + 1];
        for (int i = 0; i <= line.Length; i++) prefixes[i] = line.Substring(0, i);

        int frame = 0;
        void Frame(bool changing)
        {
            // The time uses the count before the increment and the lines below use the one after:
            // the first call has t = 0 and frame = 1.
            float t = frame++ * dt;
            input.MousePosition = new Vector2(512 + 400 * MathF.Sin(t), 384 + 300 * MathF.Sin(t * 0.7f));
            // The button is held for 20 frames and released for 20, so the sweep also presses and
            // drags.
            input.MouseButtons[0] = frame % 40 < 20;
            if (changing)
            {
                typed.Value = prefixes[frame % prefixes.Length];
                bar.FillAmount = (frame % 100) / 100f;
                // Every 120th frame kicks the list to the left; in between, its own horizontal
                // velocity is kept.
                scroll.Velocity = new Vector2(frame % 120 == 0 ? -800 : scroll.Velocity.X, 0);
            }
            Host.Step(dt);
        }
        for (int i = 0; i < 300; i++) Frame(true); // warm: glyphs, pools, buffers
        Measure("static UI, sweeping pointer", () => Frame(false));
        Measure("plus a retyped text, a radial fill and a scrolling list", () => Frame(true));

        // Made hidden before the run, so the bytes counted are what their first geometry costs.
        var fresh = new SceneObject[660];
        // The 660 objects match 60 warm-up plus 600 timed calls, whose index runs on through both;
        // raising either count needs a longer array.
        for (int i = 0; i < fresh.Length; i++)
        {
            var o = SceneObject.CreateUI($"fresh{i}", root);
            // Hidden before its image and label are added, so neither is shown before its turn.
            o.SetActive(false);
            o.RectTransform!.SizeDelta = new Vector2(120, 30);
            o.AddComponent<Image>().Sprite = sprite;
            var label = SceneObject.CreateUI("label", o.Transform).AddComponent<Text>();
            label.RectTransform.SizeDelta = new Vector2(120, 30);
            label.Value = "New!";
            fresh[i] = o;
        }
        // The one shown before is hidden, so the lists of what draws keep their size.
        Bench.Measure.Run("plus a fresh image with a label shown each frame (its first geometry)", 60, 600, i =>
        {
            // The first call has no earlier object to hide.
            if (i > 0) fresh[i - 1].SetActive(false);
            fresh[i].SetActive(true);
            Frame(true);
        });
        Host.Shutdown();
    }

    static void Measure(string what, Action frame) => Bench.Measure.Run(what, 60, 600, _ => frame());
}
