/*
 * Checks the tool book, a pop-up with one row per tool group that shows the picture of the group's
 * first tool and a tick once the group is finished. Level builds a test level with its bar shown,
 * and Open requests the book and steps until it reports that it has shown. Tick and chime times
 * are measured from that moment. Groups have to be finished before the book is opened, because the
 * tests read the ticks as the state at opening.
 */
using Engine;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.Tools;
using Testing;

namespace Game.Tests.Level;

public class ToolBookTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    TestLevel Level(Action<Engine.RectTransform>? extra = null)
    {
        var level = new TestLevel(host, extra: extra);
        level.ShowBarNow();
        return level;
    }

    /// <summary>Opens the book and steps until it has shown; returns it and the time it showed.</summary>
    (ToolBookController book, float shown) Open(TestLevel level, SoundLog sounds)
    {
        level.UI.ShowBookPopup();
        var book = SceneManager.GetActiveScene().FindIncludingInactive("ToolBookPopup")!.GetComponent<ToolBookController>()!;
        float shown = -1f;
        // The listener is added before the first step, so it is in place when the show event comes
        // during the loop. The -1 marks "not shown yet" and ends the loop once replaced.
        book.onShowEvent.AddListener(() => shown = Time.TimeSinceStart);
        // The limit of 600 steps turns a book that never shows into a failed assertion instead of
        // an endless loop. Sounds are looked at after each step, so their times are accurate to
        // one step.
        for (int i = 0; i < 600 && shown < 0; i++)
        {
            host.Step();
            sounds.Look();
        }
        Assert.True(shown > 0, "the book never showed");
        return (book, shown);
    }

    static ToolBookItem[] Rows(ToolBookController book) => book.GetComponentsInChildren<ToolBookItem>(includeInactive: true);

    [Fact]
    public void The_ticks_of_the_finished_groups_pop_in_a_seventh_of_a_second_apart_with_a_chime()
    {
        var level = Level();
        // These four tools make up the first and third groups. The second, with the sponge and the
        // shower, stays open, hence the expected ticks true, false, true.
        level.Finish("HammerTool", "SawClickTool", "CrayonTool", "EraserTool");
        var sounds = new SoundLog();
        var (book, shown) = Open(level, sounds);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            sounds.Look();
        }
        var rows = Rows(book);
        Assert.Equal(new[] { true, false, true }, rows.Take(3).Select(r => r.Hook!.SceneObject.ActiveSelf));
        var rights = sounds.Times("UI/right").Select(t => t - shown).ToArray();
        Assert.Equal(2, rights.Length);
        // One seventh of a second is about 0.143 and two sevenths about 0.286. The second chime
        // falls in the second window, not near 0.43, so the unfinished row between the two takes
        // up no turn. The upper bounds leave room for whole steps.
        Assert.InRange(rights[0], 0.14f, 0.19f);
        Assert.InRange(rights[1], 0.29f, 0.36f);
        Assert.Equal(3, rows.Count(r => r.SceneObject.ActiveSelf));
        Assert.All(rows.Take(3), r => Assert.NotNull(r.ToolIcon!.Sprite));
        // rows beyond the level's groups are hidden
        Assert.All(rows.Skip(3), r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void With_no_group_finished_no_tick_pops_and_nothing_chimes()
    {
        var level = Level();
        var sounds = new SoundLog();
        var (book, _) = Open(level, sounds);
        // Even three ticks would be over after 3/7, or about 0.43 seconds, so 0.6 is long enough
        // to show that none comes.
        host.StepSeconds(0.6f);
        sounds.Look();
        Assert.Empty(sounds.Times("UI/right"));
        Assert.All(Rows(book), r => Assert.False(r.Hook!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Two_taps_on_the_book_button_within_a_tenth_of_a_second_open_one_book()
    {
        var level = Level();
        // The button is put at its on-screen place by hand, and a step is taken before its
        // position is read for the taps.
        level.UI.btnToolBook!.AnchoredPosition = new System.Numerics.Vector2(-54, level.UI.btnToolBook.AnchoredPosition.Y);
        host.Step();
        var at = Game.Tests.Interaction.InteractionScene.Screen(level.UI.btnToolBook.Position);
        host.Click(at);
        host.Click(at);
        host.StepSeconds(0.2f);
        int books = 0;
        // Inactive objects are counted too, so a second book that was created but not yet shown
        // would still be found.
        foreach (var o in SceneManager.GetActiveScene().RootObjects) books += o.GetComponentsInChildren<ToolBookController>(true).Length;
        Assert.Equal(1, books);
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void A_group_whose_first_tool_has_no_picture_keeps_an_empty_row_in_its_place()
    {
        var level = Level(bar =>
        {
            var slot = LevelCanvasKit.Slot(bar, "Bare", 3);
            var tool = LevelCanvasKit.Tool(slot, "BareTool", "Textures/Tools/comb", new BaseTool());
            // The picture is destroyed immediately, not at the end of the frame, so it is already
            // gone when the group is set up and the sprites are collected.
            SceneObject.DestroyImmediate(tool.Transform.Find("Display")!.SceneObject);
            LevelCanvasKit.Group(slot);
        });
        // The standard level has three groups and the bare one makes four. Its null entry at index
        // 3 keeps sprites and rows aligned by index: row 3 is active with its icon disabled, while
        // row 2 is untouched.
        Assert.Equal(4, level.UI.groupToolsFirstToolSprites.Count);
        Assert.Null(level.UI.groupToolsFirstToolSprites[3]);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("Bare") && l.Contains("Display"));
        var (book, _) = Open(level, new SoundLog());
        var rows = Rows(book);
        Assert.True(rows[3].SceneObject.ActiveSelf);
        Assert.False(rows[3].ToolIcon!.Enabled);
        Assert.True(rows[2].ToolIcon!.Enabled);
    }

    [Fact]
    public void A_book_opened_again_shows_the_groups_as_they_are_then()
    {
        var level = Level();
        var (first, _) = Open(level, new SoundLog());
        host.StepSeconds(0.5f);
        Assert.All(Rows(first), r => Assert.False(r.Hook!.SceneObject.ActiveSelf));
        first.Close();
        host.StepSeconds(2f);
        // The first book must be gone before the second is opened, since Open finds the book by
        // its name in the scene and could otherwise return the old one.
        Assert.False(first.Alive());
        level.Finish("SpongeTool", "ShowerTool");
        var (second, _) = Open(level, new SoundLog());
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { false, true, false }, Rows(second).Take(3).Select(r => r.Hook!.SceneObject.ActiveSelf));
    }
}
