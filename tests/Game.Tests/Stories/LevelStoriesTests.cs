/*
 * Runs the level stories on short made-up scripts and checks what each adds to the common story
 * flow: its start delay, the actions tied to a count of lines left, and its ending. Load writes
 * the script, builds the stage and leaves the story and both characters in fields that the tests
 * read. StartStory then begins the script, Skip moves on by a line, and stepping the host lets
 * simulated time pass. Scripts made by Lines have no voice, so the tests decide when each line
 * gives way to the next.
 */
using System.Numerics;
using System.Text;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Core;
using Game.Flow;
using Xunit;

namespace Game.Tests.Stories;

/// <summary>The eleven level stories and the prologue on small scripts of Pip (armature) and Noodle (skeleton) lines.</summary>
public class LevelStoriesTests : IDisposable
{
    /// <summary>
    /// Names nine columns, so a row needs eight commas; the rows made by Lines fill the sixth,
    /// animation, and nothing else.
    /// </summary>
    const string Header = "direction,role,delay,voice,text,animation,endAnimation,interaction,soundEffects\n";

    readonly StoryStage stage = new();
    /// <summary>
    /// Held as the base type so that the same test body can drive any story class; Load sets it
    /// together with the characters.
    /// </summary>
    LevelStoryBase story = null!;
    Armature pip = null!;
    SkeletonAnimation noodle = null!;
    /// <summary>
    /// Counts the end events and does not just flag them, so a story that ended twice would show as
    /// 2.
    /// </summary>
    int ended;

    public LevelStoriesTests() => stage.Voice("Vo/a", 1f);

    public void Dispose() => stage.Dispose();

    /// <summary>n silent lines, Pip's and Noodle's in turn; the story waits after each for a Skip.</summary>
    static string Lines(int n)
    {
        var sb = new StringBuilder(Header);
        for (int i = 0; i < n; i++) sb.Append(i % 2 == 0 ? ",,,,,wave,,,\n" : ",,,,,cheer,,,\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes the script before the scene is loaded and hands the story in with its script and bar
    /// already set, so its hooks can see them. The wire callback gets the story and its parent
    /// transform for fields that only one story has; it runs inside the load, before the stage's
    /// first step.
    /// </summary>
    T Load<T>(string csv, Action<T, Transform>? wire = null) where T : LevelStoryBase, new()
    {
        var script = stage.Script("test", csv);
        stage.Load(more: canvas =>
        {
            var o = new SceneObject("Story");
            (pip, noodle) = StoryStage.Cast(o.Transform);
            var s = new T { dialogueCsv = script, bottomText = stage.bar };
            story = o.AddComponent(s);
            story.OnStoryEnd += () => ended++;
            wire?.Invoke(s, o.Transform);
        });
        return (T)story;
    }

    /// <summary>
    /// Each row gives the story type, its start delay in seconds and whether its object is gone
    /// after the end.
    /// </summary>
    public static TheoryData<Type, float, bool> Stories() => new()
    {
        { typeof(Level1.LevelStartStory), 0.01f, true },
        { typeof(Level1.LevelFinishStory), 0.2f, false },
        { typeof(Level2.LevelStartStory), 0.2f, true },
        { typeof(Level2.LevelFinishStory), 0.2f, false },
        { typeof(Level3.LevelStartStory), 0.2f, true },
        { typeof(Level3.LevelFinishStory), 0.2f, false },
        { typeof(Level4.LevelStartStory), 0.2f, true },
        { typeof(Level4.LevelFinishStory), 0.2f, false },
        { typeof(Level5.LevelStartStory), 0.2f, true },
        { typeof(Level5.LevelFinishStory), 0.2f, false },
        { typeof(Level6.LevelStartStory), 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void The_first_line_comes_after_the_start_delay_and_0_1_s_and_start_stories_go_at_their_end(Type type, float delay, bool goes)
    {
        // The type is known only at run time, so the generic Load is called by reflection. It is a
        // private instance method, hence both flags. Reflection doesn't fill in optional
        // arguments, so the null for wire must be passed. A second method named Load would make
        // this lookup ambiguous.
        var load = typeof(LevelStoriesTests).GetMethod(nameof(Load), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        load.MakeGenericMethod(type).Invoke(this, new object?[] { Lines(2), null });
        story.StartStory();
        float t = 0f;
        // The first line is Pip's, and taking it shrinks Noodle to zero, which marks the moment.
        // The 2 s limit stops the loop if that never happens, and the range check then fails.
        while (noodle.Transform.LocalScale != Vector3.Zero && t < 2f)
        {
            stage.host.Step();
            t += stage.host.Dt;
        }
        // A delay of 0.2 s puts the first line at 0.3 s; the range allows one frame more, because
        // time is seen in whole steps, and 1 ms for rounding.
        Assert.InRange(t, delay + 0.1f - 0.001f, delay + 0.1f + stage.host.Dt + 0.001f);

        // The first Skip moves to the second and last line, the wait lets that line be taken, and
        // the second Skip ends the story. One more step lets the object's removal take effect.
        story.Skip();
        stage.host.StepSeconds(0.3f);
        story.Skip();
        stage.host.Step();
        Assert.Equal(1, ended);
        Assert.Equal(!goes, story.Alive());
    }

    [Fact]
    public void The_level_1_start_places_its_target_for_the_last_line()
    {
        Transform target = null!;
        Load<Level1.LevelStartStory>(Lines(3), (s, parent) => s.scaleTarget = target = new SceneObject("Target").Transform);
        story.StartStory();
        stage.host.StepSeconds(0.5f);
        // Of three lines this leaves two, so the target must still be at its starting place; the
        // next Skip leaves one.
        story.Skip();
        stage.host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        story.Skip();
        // 0.05 s is less than the 0.1 s a line waits before it is taken, so this placing comes
        // from the step itself. The reset below then shows the second placing, 0.15 s after the
        // Skip.
        stage.host.StepSeconds(0.05f);
        Assert.Equal(new Vector3(-0.19f, -3.95f, 0f), target.LocalPosition); // made with one line left
        target.LocalPosition = Vector3.Zero;
        stage.host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(-0.19f, -3.95f, 0f), target.LocalPosition); // and again once the last line is taken
    }

    [Fact]
    public void The_level_1_finish_wakes_its_character_at_24_pushes_its_target_at_23_and_plays_its_effect_at_13()
    {
        SkeletonAnimation frozen = null!;
        Transform pushed = null!;
        ParticleSystem woo = null!;
        Load<Level1.LevelFinishStory>(Lines(25), (s, _) =>
        {
            var f = new SceneObject("Sleeper");
            frozen = f.AddComponent(new SkeletonAnimation { TimeScale = 0f });
            s.timeScaleTarget = frozen;
            s.target = pushed = new SceneObject("Pushed").Transform;
            // Starting away from zero on all axes lets the last check prove that the push sets Z
            // to -30 and keeps X and Y.
            pushed.LocalPosition = new Vector3(1, 2, 3);
            s.woo = woo = new SceneObject("Woo").AddComponent(new ParticleSystem { PlayOnAwake = false });
        });
        story.StartStory();
        stage.host.StepSeconds(0.5f); // 25 lines left
        Assert.Equal(0f, frozen.TimeScale);
        var at = new Dictionary<string, int>();
        // The script has 25 lines, so the first Skip leaves 24. The loop goes on to 12, one past
        // the last expected action, and each 0.15 s wait outlasts the 0.1 s before a line is
        // taken.
        for (int left = 24; left >= 12; left--)
        {
            story.Skip(); // makes the step with `left` lines left
            stage.host.StepSeconds(0.15f); // and lets it take its line
            // These states last once reached, so they hold again on later rounds; TryAdd keeps the
            // count at which each was first seen.
            if (frozen.TimeScale == 1f) at.TryAdd("wakes", left);
            if (pushed.LocalPosition.Z == -30f) at.TryAdd("pushed", left);
            if (woo.IsPlaying) at.TryAdd("woo", left);
        }
        Assert.Equal("wakes 24, pushed 23, woo 13", string.Join(", ", at.Select(a => $"{a.Key} {a.Value}")));
        Assert.Equal(new Vector3(1, 2, -30), pushed.LocalPosition);
    }

    /// <summary>
    /// Gathers the three particle systems and the sound of the level 4 start. Pouring and Stopped
    /// are not opposites: Stopped also needs the particle objects switched off, and a half-started
    /// pour is neither.
    /// </summary>
    sealed class Pour
    {
        public ParticleSystem[] particles = null!;
        public AudioSource sound = null!;
        public bool Pouring => particles.All(p => p.IsPlaying) && sound.IsPlaying;
        public bool Stopped => particles.All(p => !p.IsPlaying && !p.SceneObject.ActiveSelf) && !sound.IsPlaying;
    }

    /// <summary>
    /// Returns with the story 0.5 s in, past the 0.2 s delay and the 0.1 s wait, so the first line
    /// is taken. PlayOnAwake is off everywhere, so whatever plays was started by the story.
    /// </summary>
    Pour LoadLevel4(int lines)
    {
        var pour = new Pour();
        stage.Voice("Sounds/pour", 2f);
        Load<Level4.LevelStartStory>(Lines(lines), (s, _) =>
        {
            pour.particles = new[] { "p1", "p2", "p3" }.Select(n => new SceneObject(n).AddComponent(new ParticleSystem { PlayOnAwake = false })).ToArray();
            (s.particle1, s.particle2, s.particle3) = (pour.particles[0], pour.particles[1], pour.particles[2]);
            s.pourCoffe = pour.sound = new SceneObject("Pour").AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>("Sounds/pour"), Loop = true, PlayOnAwake = false });
        });
        story.StartStory();
        stage.host.StepSeconds(0.5f);
        return pour;
    }

    [Fact]
    public void The_level_4_start_pours_4_3_s_into_the_line_8_from_the_end_and_stops_at_7()
    {
        var pour = LoadLevel4(9);
        story.Skip(); // the step with 8 lines left
        // The two checks stand at 4.2 s and 4.4 s, either side of the 4.3 s mark.
        stage.host.StepSeconds(4.2f);
        Assert.False(pour.Pouring);
        stage.host.StepSeconds(0.2f);
        Assert.True(pour.Pouring);
        story.Skip(); // 7 left
        Assert.True(pour.Stopped);
    }

    [Fact]
    public void A_level_4_line_skipped_within_4_3_s_never_pours()
    {
        var pour = LoadLevel4(9);
        story.Skip();
        stage.host.StepSeconds(2f);
        story.Skip();
        // 2 s and 5 s make 7 s since the line began, well past 4.3 s, so a pour left pending by
        // the Skip would have started by now.
        stage.host.StepSeconds(5f);
        Assert.DoesNotContain(pour.particles, p => p.IsPlaying);
    }

    [Fact]
    public void Skipping_the_whole_level_4_start_while_it_pours_stops_the_pour()
    {
        var pour = LoadLevel4(9);
        story.Skip();
        stage.host.StepSeconds(4.5f);
        Assert.True(pour.Pouring);
        story.SkipAll();
        // Checked without a step in between, so the stop has to happen within SkipAll itself.
        Assert.True(pour.Stopped);
    }

    [Fact]
    public void The_level_4_finish_plays_its_music()
    {
        stage.Voice("bg_lv4_1", 3f);
        Load<Level4.LevelFinishStory>(Lines(1));
        story.StartStory();
        stage.host.Step();
        // The music plays on the AudioManager's own source, while one-shots sit on child objects,
        // which is where StoryStage.Sounding looks.
        var music = AudioManager.Instance.GetComponent<AudioSource>()!;
        Assert.Equal("bg_lv4_1", music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_prologue_finale_swaps_the_characters_plays_the_creatures_and_ends_7_6_s_after_the_last_press()
    {
        foreach (var s in new[] { "bat_wing_flap", "wings", "animal_whimper", "roar", "vampire_roar" }) stage.Voice(s, 0.3f);
        SkeletonAnimation second = null!;
        Load<StoryPage1.LevelStartStory>(Header + ",,,Vo/a,Last line,cheer,,,\n", (s, parent) =>
        {
            // Noodle is the first child; a second skeleton character comes on in the finale.
            noodle.Transform.SetAsFirstSibling();
            var o = new SceneObject("Noodle2", parent);
            second = o.AddComponent(new SkeletonAnimation { SkeletonData = Resources.Load<CharacterData>("Characters/Noodle/noodle") });
            // Hidden at first, so that its scale of one after the last press proves the swap.
            o.Transform.LocalScale = Vector3.Zero;
        });
        story.StartStory();
        stage.host.StepSeconds(2f);
        // The last press. Both scales are checked with no step after it, so the swap must be
        // immediate, and t below counts from here.
        stage.bar.NextClick();
        Assert.Equal(Vector3.Zero, noodle.Transform.LocalScale);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);

        var first = new List<(string, float)>();
        float t = 0f;
        while (ended == 0 && t < 9f)
        {
            stage.host.Step();
            t += stage.host.Dt;
            // Notes only the first time each clip is heard. Sounding needs a play time above zero,
            // so a start may be seen a little late, which the ranges below leave room for.
            foreach (var s in new[] { "bat_wing_flap", "wings", "animal_whimper", "roar", "vampire_roar" })
                if (StoryStage.Sounding(s) && !first.Any(f => f.Item1 == s)) first.Add((s, t));
        }
        Assert.Equal(new[] { "animal_whimper", "bat_wing_flap", "wings", "roar", "vampire_roar" }, first.Select(f => f.Item1).ToArray());
        Assert.InRange(first[0].Item2, 0.99f, 1.05f);
        Assert.InRange(first[^1].Item2, 6.99f, 7.05f);
        Assert.InRange(t, 7.6f - 0.001f, 7.6f + stage.host.Dt + 0.001f);
        Assert.True(story.Alive());
    }

    [Fact]
    public void The_prologue_voices_a_multi_step_interaction_line()
    {
        // The base story keeps a line of this kind silent, as StoryEngineTests checks; the
        // prologue must voice it and show its text. The pad is made here so that the name in the
        // interaction column finds an object.
        Load<StoryPage1.LevelStartStory>(Header + ",,,Vo/a,Spoken here,wave,,MultipleInteractionPad,\n", (_, _) => new SceneObject("MultipleInteractionPad"));
        story.StartStory();
        // The clip lasts 1 s, so it can't have run out after 0.9 s, however early it began.
        stage.host.StepSeconds(0.9f);
        Assert.True(StoryStage.Sounding("Vo/a"));
        Assert.NotEqual("", stage.bar.bottomText.Value);
    }
}
