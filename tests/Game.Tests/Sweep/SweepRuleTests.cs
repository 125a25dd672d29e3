/*
 * Runs tree rules and code rules against small faults and their sound forms, and checks the lines
 * they report. A tree rule gets a lambda that builds a few objects; SceneSweep.Check runs it and
 * returns the problems as text. A code rule goes through Found, which reads the shared source
 * string Fixture together with the game's code and keeps the lines about Fixture.cs. Rules are
 * picked by the start of their name in SweepRules, so rewording a rule's name there can break the
 * lookup here, and many checks match the exact wording of a report.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Sweep;

/// <summary>Each sweep rule finds the fault it is there for in a small fixture, and lets the sound form pass.</summary>
public class SweepRuleTests
{
    /// <summary>
    /// The method shapes here, no argument, int and string, let one target both accept and refuse
    /// each kind of call the rows make.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public int pings;
        public void Ping() => pings++;
        public void Take(int n) => pings += n;
        public void Label(string s) { }
    }

    /// <summary>
    /// Step is no component, so its list can be found only by going through the component that
    /// holds it.
    /// </summary>
    [Serializable]
    public sealed class Step
    {
        public EventList done = new();
    }

    /// <summary>
    /// The lists start empty and steps starts with one element, because the "steps" row binds to
    /// steps[0].
    /// </summary>
    sealed class Holder : Behaviour
    {
        public EventList plain = new();
        public EventList<int> counted = new();
        public List<Step> steps = [new Step()];
    }

    /// <summary>
    /// The fault comes from OnStart and not from the builder, so it shows only if the rule also
    /// covers what happens once components start.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        protected internal override void OnStart() => throw new InvalidOperationException("no picture");
    }

    /// <summary>
    /// Single throws if no rule or more than one begins with the text, so a prefix must stay unique
    /// within Trees.
    /// </summary>
    static TreeRule Rule(string startsWith) => SweepRules.Trees.Single(r => r.Name.StartsWith(startsWith, StringComparison.Ordinal));

    [Theory]
    [InlineData("plain", "Ping", false, false)]
    [InlineData("plain", "Pnig", false, true)]
    [InlineData("plain", "Take", false, true)]     // an argument-less list cannot feed Take(int)
    [InlineData("counted", "Take", false, false)]
    [InlineData("counted", "Ping", false, false)]  // a parameterless method takes any call
    [InlineData("counted", "Label", false, true)]  // an int does not go into Label(string)
    [InlineData("plain", "Take", true, false)]     // the fixed 3 goes into Take(int)
    [InlineData("plain", "Label", true, true)]     // the fixed 3 does not go into Label(string)
    [InlineData("steps", "Pnig", false, true)]     // lists of records are read too
    [InlineData("button", "Pnig", false, true)]    // and the engine's own components
    [InlineData("button", "Ping", false, false)]
    public void A_persistent_binding_that_finds_no_method_on_its_target_is_reported(string list, string method, bool fixedArgument, bool reported)
    {
        // With a fixed argument the rule asks whether a method takes that value; without one it
        // asks for a parameterless method or one that accepts the list's own argument type.
        var problems = SceneSweep.Check(Rule("every persistent binding"), () =>
        {
            var target = new SceneObject("Target").AddComponent<Receiver>();
            var holder = new SceneObject("Holder").AddComponent<Holder>();
            // The "button" rows reach the last arm, which adds a Button beside the holder and
            // binds to its click list.
            EventListBase events = list switch
            {
                "plain" => holder.plain,
                "counted" => holder.counted,
                "steps" => holder.steps[0].done,
                _ => holder.SceneObject.AddComponent<Button>().OnClick,
            };
            if (fixedArgument) events.AddPersistent(target, method, 3);
            else events.AddPersistent(target, method);
        });
        // A faulty row needs one line naming the method; a sound row allows no line at all, so the
        // holder's unused lists must stay silent too.
        if (reported) Assert.Contains(problems, p => p.Contains($"calls {method}", StringComparison.Ordinal));
        else Assert.Empty(problems);
    }

    /// <summary>
    /// The rule cuts "Tool" from "HammerTool" and composes "OnTool" + "Hammer" + "Hover", so this
    /// method's name and parameter type must both fit.
    /// </summary>
    sealed class HammerView : Game.Flow.BaseGameViewController
    {
        public void OnToolHammerHover(Game.Tools.CollisionTriggerTool t) { }
    }

    /// <summary>
    /// It still sits on "GameView", so the report comes from the missing method and not from a
    /// missing view.
    /// </summary>
    sealed class BareView : Game.Flow.BaseGameViewController { }

    sealed class Bar : Game.Flow.BaseGameUIController { }

    [Theory]
    [InlineData("HammerTool", true, false)]
    [InlineData("HammerTool", false, true)]   // "GameView" lacks OnToolHammerHover
    [InlineData("NailTool", true, true)]      // no OnToolNailHover
    public void A_tool_under_a_tool_bar_without_its_composed_handler_on_the_view_is_reported(string tool, bool handled, bool reported)
    {
        var problems = SceneSweep.Check(Rule("every tool under a tool bar"), () =>
        {
            Game.Scenes.SceneKit.Camera();
            var canvas = Game.Scenes.SceneKit.UIRoot().Transform;
            var bar = Game.Scenes.LevelCanvasKit.FirstBar(Game.Scenes.LevelCanvasKit.LeftAnchor(canvas));
            var slot = Game.Scenes.LevelCanvasKit.Slot(bar, "Slot1", 0);
            // The CollisionTriggerTool component is what makes the rule ask for a "Hover" handler;
            // the object's name gives the stem.
            Game.Scenes.LevelCanvasKit.Tool(slot, tool, Game.Assets.Art.Tools.Saw, new Game.Tools.CollisionTriggerTool());
            Game.Scenes.LevelCanvasKit.Group(slot);
            var view = new SceneObject("GameView");
            if (handled) view.AddComponent<HammerView>(); else view.AddComponent<BareView>();
            // The rule looks for "Left_Anchor/FirstBar" below the object that holds this
            // controller, so it goes on the canvas; without it no tool would be examined.
            canvas.SceneObject.AddComponent<Bar>();
        });
        // "NailTool" is reported even with HammerView present, since OnToolNailHover is not the
        // method that view has.
        Assert.Equal(reported, problems.Any(p => p.Contains(tool) && p.Contains("Hover")));
    }

    [Fact]
    public void A_persistent_binding_to_a_destroyed_target_is_reported()
    {
        var problems = SceneSweep.Check(Rule("every persistent binding"), () =>
        {
            var target = new SceneObject("Target").AddComponent<Receiver>();
            new SceneObject("Holder").AddComponent<Holder>().plain.AddPersistent(target, "Ping");
            // Receiver does have Ping, so only the test for a live target, made before the method
            // is looked up, can report this binding.
            SceneObject.Destroy(target.SceneObject);
        });
        Assert.Contains(problems, p => p.Contains("Holder (Holder).plain calls Ping on a target that is unset or gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty name passes because the rule skips empty strings; "OnDorp" is looked up among the
    /// components' methods and not found.
    /// </summary>
    [Theory]
    [InlineData("OnDrop", false)]
    [InlineData("", false)]
    [InlineData("OnDorp", true)]
    public void A_method_name_field_that_names_no_method_is_reported(string name, bool reported)
    {
        var problems = SceneSweep.Check(Rule("every method name"), () =>
        {
            var o = new SceneObject("Sponge");
            o.AddComponent(new Game.Interaction.SpriteDrag { onDropMethodName = name });
        });
        // Comparing the whole list also proves that the drag's other method name fields add
        // nothing. The start of the line has the kind and name form of SweptTree.ToString.
        if (reported) Assert.Equal(["fixture \"fixture\": Sponge (SpriteDrag).onDropMethodName is \"OnDorp\", which no component has"], problems);
        else Assert.Empty(problems);
    }

    [Fact]
    public void An_error_logged_while_building_or_in_the_first_frames_is_reported()
    {
        var problems = SceneSweep.Check(Rule("builds"), () =>
        {
            Log.Error("Fixture: no such picture");
            new SceneObject("Broken").AddComponent<Thrower>();
        });
        // One problem is the error logged by the builder, the other the exception from
        // Thrower.OnStart.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.EndsWith("logged: Fixture: no such picture", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no picture", StringComparison.Ordinal));
        Assert.Empty(SceneSweep.Check(Rule("builds"), () => new SceneObject("Fine").AddComponent<Receiver>()));
    }

    const string Fixture = """
        using Engine;
        using Game.Core;
        using Game.Tools;

        class Fixture : Behaviour
        {
            const string Blocker = "BlockLayer2";
            const string Misspelt = "BlockLayr2";
            static readonly string kept = "Lodaing";

            static void Open(string template) => Templates.Instantiate(template);

            void Loads(bool wide)
            {
                Resources.Load<Template>("Loading");
                Resources.Load<Template>("Pages/Loading");
                Resources.Load<Template>("NoSuchTemplate");
                BlockLayer.Show(Blocker);
                BlockLayer.Show(Misspelt);
                Open(wide ? Blocker : "NoSuchPopUp");
                string local = "NoSuchLocal";
                Templates.Instantiate(local);
                Resources.Load<Template>(kept);
                Resources.Load<Texture2D>("NotATemplate");
            }

            void Messages(SceneObject o, StoryBoardPopup popup)
            {
                o.SendMessage("HideTips");
                o.SendMessage("HideTipz");
                o.BroadcastMessage(nameof(BaseTool.HideTips));
                popup.Invoke("Close", 1f);
                popup.Invoke("Closed", 1f);
                Invoke("Nowhere", 0.5f);
            }
        }
        """;

    /// <summary>
    /// Lazy builds the code once, at first use, and the tests below share the result.
    /// </summary>
    static readonly Lazy<GameCode> fixture = new(() => GameCode.WithGame(("Fixture.cs", Fixture)));

    /// <summary>What a code rule finds in the fixture file (the game's own files are read with it, and left to the sweep).</summary>
    static List<string> Found(string rule) =>
        SweepRules.Code.Single(r => r.Name.StartsWith(rule, StringComparison.Ordinal)).Check(fixture.Value, SceneSweep.Game)
            .Where(p => p.StartsWith("Fixture.cs:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_fixture_code_compiles_so_its_names_resolve() => Assert.Empty(fixture.Value.Errors("Fixture.cs"));

    [Fact]
    public void A_template_name_that_reaches_a_load_unregistered_is_reported_through_constants_wrappers_and_locals()
    {
        var problems = Found("every template name");
        // The text between the first two quotes is the reported name: Fixture.cs:19: "BlockLayr2"
        // reaches... gives BlockLayr2.
        var names = problems.Select(p => p.Split('"')[1]).OrderBy(n => n, StringComparer.Ordinal);
        // These arrive by a constant, a static readonly field, a local, one branch of a
        // conditional through Open, and a plain literal. "Pages/Loading" passes by its last
        // segment, and "NotATemplate" is loaded as a Texture2D, which the rule ignores.
        Assert.Equal(["BlockLayr2", "Lodaing", "NoSuchLocal", "NoSuchPopUp", "NoSuchTemplate"], names);
        Assert.Contains(problems, p => p.StartsWith("Fixture.cs:19: \"BlockLayr2\" reaches BlockLayer.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void A_message_or_invocation_name_that_no_component_has_is_reported()
    {
        var problems = Found("every SendMessage");
        // The correct "HideTips", its nameof form and "Close" must add nothing to the three
        // misnamed calls.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("\"HideTipz\" reaches SceneObject.SendMessage", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("Invoke(\"Closed\") on StoryBoardPopup", StringComparison.Ordinal));
        // Only the quoted name is checked, so either of the rule's two wordings satisfies this
        // line.
        Assert.Contains(problems, p => p.Contains("\"Nowhere\"", StringComparison.Ordinal));
    }
}
