/*
 * Tests the scissors-like SperateTool and the aids that name themselves and hand targets to tools,
 * all on a headless TestHost. Each test sets up its objects, calls rig.Begin, then steps the host
 * and reads positions, names and collider arrays. Scene builds the tools and targets that the
 * ToolTargetSetting tests share. There the order matters: a check collects the tools first, target
 * names are then written against them by index, and the setup comes last.
 */
using System.Numerics;
using Engine;
using Game.Scenes;
using Game.Tests.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

public class AuthoringAidTests : IDisposable
{
    readonly TestHost host = new();
    readonly ToolRig rig;

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own host and rig, and Dispose
    /// ends that host afterwards.
    /// </summary>
    public AuthoringAidTests() => rig = new ToolRig(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_two_halves_part_spread_and_come_back_together_to_where_they_started()
    {
        var tool = SceneKit.Rect(rig.Bar, "ScissorsTool", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<SperateTool>();
        tool.left = SceneKit.Rect(tool.Transform, "Left", new Vector2(-10, 0), new Vector2(50, 100));
        tool.right = SceneKit.Rect(tool.Transform, "Right", new Vector2(10, 0), new Vector2(50, 100));
        var done = new List<string>();
        rig.Begin();

        tool.OnPut();
        tool.OnMoveToTarget(() => done.Add("moved"));
        host.StepSeconds(0.5f);
        // Each half has moved 38 outwards from its start at 10 either side of the middle.
        Assert.Equal((-48f, 48f), (tool.left.AnchoredPosition.X, tool.right.AnchoredPosition.X));
        Assert.Equal(123.5f, tool.left.LocalEulerAngles.Z, 2);
        Assert.Equal(55.7f, tool.right.LocalEulerAngles.Z, 2);
        Assert.Equal(new[] { "moved" }, done);

        tool.OnUse(() => done.Add("used"));
        // The use takes between 2.4 and 2.5 seconds: "moved" is still the only entry here, and
        // "used" arrives within the next tenth.
        host.StepSeconds(2.4f);
        Assert.Single(done);
        host.StepSeconds(0.1f);
        Assert.Equal((-128f, 128f), (tool.left.AnchoredPosition.X, tool.right.AnchoredPosition.X));
        Assert.Equal("used", done[^1]);

        tool.OnPick();
        host.StepSeconds(0.5f);
        // DeltaAngle folds the angle, so that a reading just under 360 counts as close to 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, tool.left.LocalEulerAngles.Z), 2);
        // A half turn may fold to 180 or -180, hence the absolute value.
        Assert.Equal(180f, Math.Abs(Mathf.DeltaAngle(0f, tool.right.LocalEulerAngles.Z)), 2);

        tool.OnReset();
        host.StepSeconds(0.5f);
        // The positions return to those set at the start of the test, while the angles are those
        // seen after the put.
        Assert.Equal((-10f, 10f), (tool.left.AnchoredPosition.X, tool.right.AnchoredPosition.X));
        Assert.Equal(123.5f, tool.left.LocalEulerAngles.Z, 2);
        Assert.Equal(55.7f, tool.right.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(typeof(ToolTargetSetting), "[ToolTargetSetting]")]
    [InlineData(typeof(ToolTargetGenerator), "[ToolTargetGenerator]")]
    [InlineData(typeof(ToolSoundSetting), "[ToolSoundSetting]")]
    public void Each_aid_names_its_object_when_it_starts(Type aid, string name)
    {
        var o = new SceneObject("Aid");
        // The type comes from the row, so the aid is created by reflection and needs a
        // parameterless constructor.
        o.AddComponent((Component)Activator.CreateInstance(aid)!);
        rig.Begin();
        Assert.Equal(name, o.Name);
    }

    /// <summary>Two tools in the bar and targets whose names contain "Stain" or "Screw", one with a marker.</summary>
    (ToolTargetSetting aid, CollisionTriggerTool sponge, CollisionTriggerTool driver, Collider2D[] stains) Scene()
    {
        var sponge = rig.Tool<CollisionTriggerTool>("SpongeTool");
        var driver = rig.Tool<CollisionTriggerTool>("DriverTool", new Vector2(150, 0));
        // Both a voice clip and a path are set, so a test can see that the setup drops the clip
        // and keeps the path.
        sponge.startDragVoicePath = "Vo/great";
        sponge.startDragVoice = ToolRig.Clip("voice");
        var stains = new Collider2D[]
        {
            ToolRig.Target("Stain", new Vector3(1, 1, 0)),
            SceneKit.Box("BigStain2", new Vector3(2, 1, 0), Vector2.One),
        };
        // The driver starts with a collider of its own, which makes it visible whether the setup
        // has touched it.
        driver.colliders = new Collider2D[] { SceneKit.Box("Screw", new Vector3(-2, 1, 0), Vector2.One) };
        // Its name contains "Stain", so only its being inactive keeps it out of the results.
        var hidden = SceneKit.Box("HiddenStain", new Vector3(0, 1, 0), Vector2.One);
        hidden.SceneObject.SetActive(false);
        var aid = new SceneObject("Aid").AddComponent<ToolTargetSetting>();
        return (aid, sponge, driver, stains);
    }

    [Fact]
    public void A_check_collects_the_tools_and_the_active_collider_objects_with_their_name_counts()
    {
        var (aid, sponge, driver, _) = Scene();
        SceneKit.Box("Stain", new Vector3(3, 1, 0), Vector2.One);
        aid.startCheck = true;
        rig.Begin();

        Assert.False(aid.startCheck);
        Assert.Equal(new[] { sponge.SceneObject, driver.SceneObject }, aid.tools);
        Assert.Equal(new[] { "", "" }, aid.toolTargetNames);
        Assert.Equal(new[] { "Stain", "BigStain2", "Screw", "Stain" }, aid.targets!.Select(t => t.Name));
        // The number counts repeats after the first: two objects named "Stain" give 1, a single
        // "Screw" gives 0.
        Assert.Equal(1, aid.toolTarget["Stain"]);
        Assert.Equal(0, aid.toolTarget["Screw"]);
        Assert.Equal(new[] { "Stain", "BigStain2", "Screw" }, aid.checkedToolTargetNames);
    }

    [Fact]
    public void A_target_name_fills_a_tool_with_every_collider_object_whose_name_contains_it()
    {
        var (aid, sponge, driver, stains) = Scene();
        rig.Begin(); // the tools have started; the aid acts on request only
        aid.StartCheck();
        // The names are written after StartCheck because a check leaves a blank name for each
        // tool. Index 0 is the sponge, index 1 the driver.
        aid.toolTargetNames = new[] { "Stain", "" };
        aid.startSetupToolsTarget = true;
        // The flag is acted on in a frame, so nothing is set up until the host steps.
        host.Step();

        Assert.False(aid.startSetupToolsTarget);
        Assert.Equal(stains, sponge.colliders);
        // Only the first stain was made with a marker, so two targets give a single tip.
        Assert.Equal(new[] { ToolRig.Arrow(stains[0]).Transform }, sponge.draggingTips);
        Assert.Null(sponge.startDragVoice);
        Assert.Equal("Vo/great", sponge.startDragVoicePath);
        Assert.Equal("Screw", driver.colliders!.Single().SceneObject.Name); // an empty name leaves the tool alone
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("Target设置完成!"));
    }

    [Fact]
    public void With_fewer_names_than_tools_the_tools_past_the_names_are_left_alone()
    {
        var (aid, sponge, driver, stains) = Scene();
        rig.Begin();
        aid.StartCheck();
        aid.toolTargetNames = new[] { "Stain" };
        var before = driver.colliders;

        // Called directly, with one name for two tools, so no frame is needed before looking at
        // the result.
        aid.StartSetupToolTarget();
        Assert.Equal(stains, sponge.colliders);
        Assert.Same(before, driver.colliders);
        // Two nulls would also count as the same object, so this makes the comparison above mean
        // something.
        Assert.NotNull(before);
        Assert.Empty(host.Errors);
    }
}
