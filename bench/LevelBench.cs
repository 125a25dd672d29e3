using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Flow;
using Game.TemplateBuilders;

namespace Bench;

/// <summary>
/// A benchmark played in a real level scene, headless: the host started, the scene's templates registered, the scene
/// loaded and settled, then the level's own play up to its busiest moment and the moment measured
/// (<see cref="Measure"/>). The pointer is driven through the headless input, held and carried as a child's finger.
/// </summary>
public abstract class LevelBench : IBenchmark
{
    public abstract string Name { get; }

    protected const float Dt = 1f / 60f;

    /// <summary>The scene the bench loads.</summary>
    protected abstract string Scene { get; }

    /// <summary>Frames stepped after the load, before <see cref="Play"/>.</summary>
    protected virtual int SettleFrames => 3;

    /// <summary>Registers what the scene needs, before it is loaded.</summary>
    protected abstract void Register();

    /// <summary>The bench's own part: from the settled scene to its moment, measured and printed.</summary>
    protected abstract void Play();

    /// <summary>The headless input the pointer is written to; read by the host each frame.</summary>
    protected InputFrame Input { get; private set; } = null!;

    /// <summary>Where the pointer stands, in screen pixels.</summary>
    protected Vector2 Pointer { get; private set; }

    public void Run()
    {
        var backend = new HeadlessBackend();
        Host.Start(backend);
        Log.ToConsole = false;
        Input = backend.Input.State;
        Register();
        SceneManager.LoadScene(Scene);
        Step(SettleFrames);
        Play();
        Input.MouseButtons[0] = false;
        Host.Shutdown();
    }

    /// <summary>The templates every level scene opens: the flow's pages and the shared pop-ups.</summary>
    protected static void RegisterSharedTemplates()
    {
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
    }

    protected static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

    /// <summary>Straight to the tools: the start story skipped as its skip button would, then four seconds for the bar to come in.</summary>
    protected static void SkipStartStory(LevelStoryBase story)
    {
        story.SkipAll();
        Step(240);
    }

    /// <summary>The screen point over a world point, for the levels' camera (the level scripts' own mapping).</summary>
    protected static Vector2 Screen(Vector3 world) => Testing.Levels.LevelAutoplay.Screen(world);

    /// <summary>Rows left to right and back, <paramref name="period"/> seconds each, over a box of half-sizes <paramref name="halfWidth"/> × <paramref name="halfHeight"/>.</summary>
    protected static Vector3 Rows(float t, float rows, float period, float halfWidth, float halfHeight)
    {
        float row = MathF.Floor(t / period) % rows;
        float along = (t % period) / period;
        if (row % 2 == 1) along = 1 - along;
        return new Vector3((along * 2 - 1) * halfWidth, (row / (rows - 1) * 2 - 1) * halfHeight, 0);
    }

    /// <summary>Puts the pointer down at a screen point (no frame stepped).</summary>
    protected void Press(Vector2 at)
    {
        Pointer = at;
        Input.MousePosition = at;
        Input.MouseButtons[0] = true;
    }

    /// <summary>Takes up a tool at its place: the pointer down over it and two frames for the drag to start.</summary>
    protected void Grab(Vector3 world)
    {
        Press(Screen(world));
        Step(2);
    }

    /// <summary>Lifts the pointer (no frame stepped).</summary>
    protected void Release() => Input.MouseButtons[0] = false;

    /// <summary>Moves the pointer to a screen point and steps a frame.</summary>
    protected void MoveTo(Vector2 at)
    {
        Pointer = at;
        Input.MousePosition = at;
        Host.Step(Dt);
    }

    /// <summary>Moves the pointer toward a screen point, 14 pixels a frame at most as a finger follows, and steps a frame.</summary>
    protected void Follow(Vector2 goal)
    {
        var error = goal - Pointer;
        MoveTo(Pointer + (error.Length() > 14f ? Vector2.Normalize(error) * 14f : error));
    }
}
