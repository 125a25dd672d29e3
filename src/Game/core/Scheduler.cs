/*
 * Keeps a single scheduler component reachable through a static field, which both the getter and
 * the creation hook fill; callbacks passed to the scheduling methods are neither stored nor run.
 */
using Engine;

namespace Game.Core;

/// <summary>A scheduling service whose operations do nothing.</summary>
public sealed class Scheduler : Behaviour
{
    /// <summary>One scheduled callback.</summary>
    public sealed class ScheduleTarget
    {
        public string key = "";
        public float interval = 0.001f;
        public int times = -1;
        public Action? function;
    }

    static Scheduler? m_instance;

    readonly Dictionary<string, ScheduleTarget> _scheduleFunctionsDic = new();

    /// <summary>The registered instance, or a new one on an object named "Scheduler".</summary>
    public static Scheduler Instance
    {
        get
        {
            // Tests for life, not just null, so a destroyed scheduler still held by the static
            // field is replaced.
            if (m_instance.Alive()) return m_instance!;
            var created = new SceneObject("Scheduler").AddComponent<Scheduler>();
            // Registers the new component unless creation already did, so the next read finds it.
            if (!m_instance.Alive()) m_instance = created;
            return created;
        }
    }

    /// <summary>
    /// Drops the reference without destroying the object.
    /// </summary>
    internal static void ResetState() => m_instance = null;

    protected override void OnCreate()
    {
        // A duplicate destroys its whole scene object and returns before registering, so the first
        // scheduler stays current.
        if (m_instance.Alive() && m_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.Name = "[Scheduler]";
        m_instance = this;
    }

    public void Schedule(string key, Action callback) { }
    public void Schedule(string key, float interval, Action callback) { }
    public void Schedule(string key, float interval, int times, Action callback) { }
    public void Pause() { }
    public void Resume() { }

    /// <summary>Always true.</summary>
    public bool CheckScheduler(string key, Action callback) => true;
}
