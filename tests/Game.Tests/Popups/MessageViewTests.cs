/*
 * Runs MessageView, a phone chat read from a CSV table, inside a hosted scene and checks what the
 * player sees and hears. Each test builds a phone screen through View, advances the chat either by
 * real taps (StartMessage, then Tap) or by calling ShowNextMessage directly, and steps the host so
 * that typing, voices and scrolling move on. Results are read from the scene: the list's children
 * are the bubbles, and the RaycastTarget of the "Mask" image tells whether a tap is accepted.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.TemplateBuilders;
using Game.Tests.Core;
using Testing;

namespace Game.Tests.Popups;

public class MessageViewTests : IDisposable
{
    /// <summary>
    /// The first line is the header. Role 2 yields a "MessageRecieve" bubble and role 1 a
    /// "MessageSend" one, and the voice column names the clips registered in the constructor.
    /// </summary>
    const string Chat = "role,voice,text\n2,Vo/a,Hello there!\n1,Vo/b,Hi! Can you help me?\n2,Vo/a,Of course!\n";
    readonly TestHost host = new();
    readonly ContentFixture content;
    SceneObject canvas = null!;

    public MessageViewTests()
    {
        content = new ContentFixture(host);
        // Clip lengths drive the timing checks: a voiced row holds the tap area shut for as long
        // as its clip lasts, here 1 s for Vo/a.
        content.Resource("Vo/a.wav", ContentFixture.Wav(1f));
        content.Resource("Vo/b.wav", ContentFixture.Wav(0.5f));
        content.Resource("Sounds/LV4/message.wav", ContentFixture.Wav(0.2f));
        PopUpTemplates.Register();
        host.LoadScene(_ => canvas = PopUpScene.Build());
    }

    public void Dispose()
    {
        ContentFixture.Restore();
        host.Dispose();
    }

    /// <summary>A phone screen: the tap area "Mask" (with its touch feedback) over the list "Mask/Content", 300 high, and the hand hint.</summary>
    MessageView View(string? csv)
    {
        var root = SceneObject.CreateUI("Phone", canvas.Transform);
        // The root stays inactive while it is put together, so the view wakes only when the mask,
        // list, hand and table are in place. Adding MessageView to an active root would wake it
        // with these still unset.
        root.SetActive(false);
        var mask = SceneObject.CreateUI("Mask", root.Transform);
        mask.RectTransform!.SizeDelta = new Vector2(600, 300);
        mask.AddComponent<Image>();
        mask.AddComponent<UITouchScale>().clickSound = "";
        var list = SceneObject.CreateUI("Content", mask.Transform).RectTransform!;
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = new Vector2(1, 1);
        list.Pivot = new Vector2(0.5f, 1);
        list.SizeDelta = new Vector2(0, 300);
        list.AnchoredPosition = new Vector2(0, -10);
        var view = root.AddComponent<MessageView>();
        view.handClickTip = SceneObject.CreateUI("Hand", root.Transform).RectTransform!;
        if (csv != null) view.messageCsv = new TextAsset("chat", Encoding.UTF8.GetBytes(csv));
        root.SetActive(true);
        host.Step();
        return view;
    }

    static RectTransform List(MessageView view) => (RectTransform)view.Transform.Find("Mask/Content")!;
    static Image TapArea(MessageView view) => view.Transform.Find("Mask")!.SceneObject.GetComponent<Image>()!;

    static List<NewMessageBox> Bubbles(MessageView view)
    {
        var list = List(view);
        var bubbles = new List<NewMessageBox>();
        for (int i = 0; i < list.ChildCount; i++) bubbles.Add(list.GetChild(i).SceneObject.GetComponent<NewMessageBox>()!);
        return bubbles;
    }

    /// <summary>
    /// Clicks the screen point at the area's centre through the host's input, so a tap made while
    /// RaycastTarget is off does not reach the view.
    /// </summary>
    void Tap(MessageView view) => host.Click(PopUpScene.ScreenPoint(TapArea(view)));

    [Fact]
    public void A_chat_table_plays_its_bubbles_in_order_one_tap_each_and_then_reports_the_end()
    {
        var view = View(Chat);
        int finished = 0;
        view.OnMessageFinished.AddListener(() => finished++);
        Assert.False(TapArea(view).RaycastTarget);
        Assert.Equal(new Vector2(24, 120), view.handClickTip.AnchoredPosition);

        view.StartMessage();
        host.Step();
        Assert.True(TapArea(view).RaycastTarget);
        for (int i = 0; i < 3; i++)
        {
            Tap(view);
            // Waits for the voice to end and the area to reopen. The last row never reopens it, so
            // the end report also stops the wait; 120 frames is the cap.
            host.StepUntil(() => TapArea(view).RaycastTarget || finished > 0, 120);
        }
        host.Step(5);

        var bubbles = Bubbles(view);
        Assert.Equal(new[] { "MessageRecieve", "MessageSend", "MessageRecieve" }, bubbles.Select(b => b.Name));
        Assert.Equal(new[] { "Hello there!", "Hi! Can you help me?", "Of course!" }, bubbles.Select(b => b.messageText.Value));
        Assert.All(bubbles, b => Assert.Equal(Vector3.One, b.headIcon.Transform.LocalScale));
        Assert.Equal(1, finished);
        Assert.False(TapArea(view).RaycastTarget);
    }

    [Fact]
    public void The_tap_area_takes_no_taps_until_the_voice_has_ended_while_the_text_types_in()
    {
        var view = View(Chat);
        view.StartMessage();
        host.Step();
        Tap(view);
        Assert.False(TapArea(view).RaycastTarget);
        Assert.False(view.handClickTip.SceneObject.ActiveSelf);
        var text = Bubbles(view)[0].messageText;
        // Times follow the 1 s voice: at 0.4 s the text is partly typed, at 0.9 s it is whole but
        // the area is still shut, and at 1.05 s both area and hand are back. The tap at 0.4 s must
        // add no bubble.
        host.StepSeconds(0.4f);
        Assert.InRange(text.Value.Length, 1, "Hello there!".Length - 1);

        Tap(view);
        Assert.Single(Bubbles(view));
        host.StepSeconds(0.5f);
        Assert.Equal("Hello there!", text.Value);
        Assert.False(TapArea(view).RaycastTarget);
        host.StepSeconds(0.15f);
        Assert.True(TapArea(view).RaycastTarget);
        Assert.True(view.handClickTip.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The 21-character text guards the CR rule: a CR left on its end would make 22 characters and
    /// a taller bubble. Blank lines at the very end cost one warning together, while two blank
    /// lines between rows cost one each, which with the unreadable role "x" makes 3.
    /// </summary>
    [Theory]
    [InlineData("role,voice,text\r\n2,Vo/a,Twenty-one characters\r\n1,Vo/b,Hi!\r\n", "Twenty-one characters|Hi!", 0)]
    [InlineData("role,voice,text\n2,Vo/a,Hello there!\n1,Vo/b,Hi!\n\n\n\n", "Hello there!|Hi!", 1)] // ends in blank lines
    [InlineData("role,voice,text\r\n2,Vo/a,Hello!\r\n\r\n\r\nx,Vo/b,Oops\r\n1,Vo/b,Bye\r\n", "Hello!|Bye", 3)]
    [InlineData("role,voice,text\n,Vo/a,No role\n2,Vo/a,Hello!\n", "Hello!", 1)]
    public void A_script_keeps_the_rows_it_can_read_without_line_end_CRs_and_skips_the_others_with_a_warning_each(string csv, string texts, int skipped)
    {
        var view = View(csv);
        // Five calls are more than any case has readable rows, so the surplus calls must add
        // nothing.
        for (int i = 0; i < 5; i++) view.ShowNextMessage();
        host.StepSeconds(1f); // the texts type in

        var bubbles = Bubbles(view);
        Assert.Equal(texts.Split('|'), bubbles.Select(b => b.messageText.Value));
        // Integer division sets the height: 21 characters give (0 + 1) * 10 + 82 = 92.
        foreach (var b in bubbles)
            Assert.Equal((b.messageText.Value.Length / 22 + 1) * 10 + 82, b.GetComponent<RectTransform>()!.SizeDelta.Y);
        var warnings = host.Log.Lines(LogLevel.Warning).Where(l => l.Contains("MessageView")).ToList();
        Assert.Equal(skipped, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("chat", w));
        Assert.All(warnings, w => Assert.Contains("row", w));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The lengths sit on both sides of each step: 21 / 22 is 0, 22 and 43 give 1, and 44 gives 2.
    /// The height is read without stepping a frame, so it must not depend on how much has been
    /// typed.
    /// </summary>
    [Theory]
    [InlineData(21, 92f)]
    [InlineData(22, 102f)]
    [InlineData(43, 102f)]
    [InlineData(44, 112f)]
    public void A_bubble_grows_ten_units_for_every_22_characters(int length, float height)
    {
        var view = View("role,voice,text\n2,Vo/a," + new string('a', length) + "\n");
        view.ShowNextMessage();
        Assert.Equal(height, Bubbles(view)[0].SceneObject.RectTransform!.Rect.height);
    }

    [Fact]
    public void The_thread_scrolls_only_once_the_bubbles_overflow_the_list_and_keeps_the_newest_at_the_bottom()
    {
        var view = View("role,voice,text\n2,Vo/a,one\n1,Vo/a,two\n2,Vo/a,three\n1,Vo/a,four\n2,Vo/a,five\n");
        for (int i = 0; i < 3; i++) view.ShowNextMessage();
        host.StepSeconds(0.6f);
        // Three bubbles of 92 take 276 of the 300 units, so the list keeps its starting offset of
        // -10. The fourth makes 368, an overflow of 68, and moves the list to 58; the fifth moves
        // it to 150.
        Assert.Equal(-10f, List(view).AnchoredPosition.Y);

        view.ShowNextMessage();
        host.StepSeconds(0.6f);
        Assert.Equal(4 * 92f - 300f - 10f, List(view).AnchoredPosition.Y, 3);
        view.ShowNextMessage();
        host.StepSeconds(0.6f);
        Assert.Equal(5 * 92f - 300f - 10f, List(view).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_missing_voice_clip_does_not_stall_the_thread()
    {
        var view = View("role,voice,text\n2,Vo/none,Where is my voice?\n1,Vo/b,Here!\n");
        view.StartMessage();
        host.Step();
        Tap(view);
        host.Step(3);
        // With no clip to wait for, three frames are enough to reopen the area and show the whole
        // text.
        Assert.True(TapArea(view).RaycastTarget);
        Assert.Equal("Where is my voice?", Bubbles(view)[0].messageText.Value);
        Tap(view);
        Assert.Equal(2, Bubbles(view).Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("role,voice,text\n")]
    public void Without_rows_the_first_tap_plays_the_click_sound_and_nothing_follows(string? csv)
    {
        var view = View(csv);
        int finished = 0;
        view.OnMessageFinished.AddListener(() => finished++);
        view.StartMessage();
        host.Step();
        Tap(view);
        // Checked before the long wait because the clip lasts only 0.2 s.
        Assert.True(PopUpScene.Playing("Sounds/LV4/message"));
        host.StepSeconds(2f);
        Assert.Empty(Bubbles(view));
        Assert.False(TapArea(view).RaycastTarget);
        Assert.False(view.handClickTip.SceneObject.ActiveSelf);
        Assert.Equal(0, finished);
    }
}
