/*
 * Starts a headless host, registers a scene that builds both sets of characters, loads it, then
 * steps it at a fixed 1/60 s under Measure. The Switcher behaviours keep the state-player
 * characters changing state while the skeletal ones loop and add to the shared completions count.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Scenes;

namespace Bench;

/// <summary>Fifty characters played by the state player (cross-fading, firing events) and fifty by the skeletal runtime
/// (looping, counting completions), drawn headless: time and bytes per frame.</summary>
public sealed class AnimationBench : IBenchmark
{
    public string Name => "animation-headless";

    sealed class Listener : Behaviour
    {
        public int Heard;
        void OnAnimEvent(AnimationEvent e) => Heard++;
    }

    sealed class Switcher : Behaviour
    {
        /// <summary>
        /// Seconds since the last switch; restarting from zero drops any overshoot past 1.3 s.
        /// </summary>
        float clock;
        protected internal override void OnUpdate()
        {
            clock += Time.DeltaTime;
            if (clock < 1.3f) return;
            clock = 0f;
            var a = GetComponent<Animator>()!;
            a.CrossFade(a.CurrentStateName == "hop" ? "standby" : "hop", 0.1f);
        }
    }

    /// <summary>
    /// Also counts the 300 warm-up frames, so the printed total covers 1,300 frames, not just the
    /// 1,000 timed.
    /// </summary>
    int completions;

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        var pip = Resources.Load<CharacterData>("Characters/Pip/pip");
        var noodle = Resources.Load<CharacterData>("Characters/Noodle/noodle");
        // The host is already running here, so this early exit has to shut it down too.
        if (pip == null || noodle == null) { Console.WriteLine("animation: the sample characters are missing"); Host.Shutdown(); return; }
        SceneManager.Register("Bench", _ =>
        {
            SceneKit.Camera();
            for (int i = 0; i < 50; i++)
            {
                var rig = CharacterRig.Build(pip, null);
                // Ten columns by five rows, through integer division: i = 23 lands at x = -2, y =
                // -1. The skeletal characters sit half a unit higher.
                rig.Root.Transform.Position = new Vector3(i % 10 - 5f, i / 10 - 3f, 0);
                rig.Root.AddComponent<Listener>();
                rig.Root.AddComponent<Switcher>();
                rig.Animator.Play("hop", i / 50f);

                var o = new SceneObject($"noodle{i}");
                o.Transform.Position = new Vector3(i % 10 - 5f, i / 10 - 2.5f, 0);
                o.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
                var s = o.AddComponent<SkeletonAnimation>();
                s.SkeletonData = noodle;
                s.AnimationState!.SetAnimation(0, "crawl", true);
                s.AnimationState.Complete += e => completions++;
            }
        });
        SceneManager.LoadScene("Bench");
        Measure.Run("50 + 50 characters", 300, 1000, _ => Host.Step(1f / 60f));
        Console.WriteLine($"({completions} completions)");
        Host.Shutdown();
    }
}
