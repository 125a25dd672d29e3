using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Watches a list of colliders and raises designer-wired event lists when one of them enters, stays in or leaves this
/// object's trigger; with <see cref="triggerOnce"/> the enter lists fire only at each one's first entry.
/// </summary>
public class TriggerListener : Behaviour
{
    const string EnterName = "OnTriggerEnter2D";
    const string StayName = "OnTriggerStay2D";
    const string ExitName = "OnTriggerExit2D";

    /// <summary>The event lists without arguments.</summary>
    [Serializable]
    public class TriggerListenerCallBack
    {
        public EventList onTriggerEnter2D = new();
        public EventList onTriggerStay2D = new();
        public EventList onTriggerExit2D = new();
    }

    /// <summary>The event lists with (entering object, listener's own object).</summary>
    [Serializable]
    public class TriggerListenerCallBackO2
    {
        public EventExt2 onTriggerEnter2D = new();
        public EventExt2 onTriggerStay2D = new();
        public EventExt2 onTriggerExit2D = new();
    }

    /// <summary>Colliders to listen for (scene data).</summary>
    public Collider2D[] targetListenColliders = Array.Empty<Collider2D>();
    public TriggerListenerCallBackO2 callBack2O = new();
    public TriggerListenerCallBack callBack = new();
    /// <summary>Raise the enter lists only at the first entry of each listened collider.</summary>
    public bool triggerOnce;
    [NonSerialized] List<Collider2D>? m_targetListenColliders;
    [NonSerialized] readonly Dictionary<Collider2D, bool> triggerStatus = new();

    /// <summary>The listened colliders in use.</summary>
    public IReadOnlyList<Collider2D> listenColliders => m_targetListenColliders ?? (IReadOnlyList<Collider2D>)Array.Empty<Collider2D>();

    protected override void OnStart()
    {
        m_targetListenColliders ??= new List<Collider2D>();
        m_targetListenColliders.AddRange(targetListenColliders);
        // A collider listed twice keeps one status entry.
        if (triggerOnce) foreach (var c in targetListenColliders) triggerStatus.TryAdd(c, false);
    }

    /// <summary>Adds a collider to listen for.</summary>
    public void addCollider(Collider2D col)
    {
        m_targetListenColliders ??= new List<Collider2D>();
        m_targetListenColliders.Add(col);
        // A collider already tracked keeps its entry (and whether its first entry was reported).
        if (triggerOnce) triggerStatus.TryAdd(col, false);
    }

    /// <summary>Stops listening for the first occurrence of a collider; its status entry stays.</summary>
    public void removeListenCollider(Collider2D col) => m_targetListenColliders?.Remove(col);

    public void OnTriggerEnter2D(Collider2D other)
    {
        // 1
        Log.Debug(EnterName);
        // 2
        ForEachListened(other, Notice.Enter);
    }

    // Stays arrive every physics step, so their line is a debug one.
    public void OnTriggerStay2D(Collider2D other) => ForEachListened(other, Notice.Stay);

    public void OnTriggerExit2D(Collider2D other) => ForEachListened(other, Notice.Exit);

    enum Notice { Enter, Stay, Exit }

    /// <summary>Raises the notice's lists once for every listened collider on the other collider's object.</summary>
    void ForEachListened(Collider2D other, Notice notice)
    {
        var list = m_targetListenColliders;
        if (list == null) return;
        var otherObject = other.SceneObject;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Alive() || c.SceneObject != otherObject) continue;
            switch (notice)
            {
                case Notice.Enter:
                    DebugLine(EnterName, other);
                    if (!triggerOnce) RaiseEnter(otherObject);
                    else if (!triggerStatus.TryGetValue(c, out var reported) || !reported)
                    {
                        RaiseEnter(otherObject);
                        triggerStatus[c] = true;
                    }
                    break;
                case Notice.Stay:
                    DebugLine(StayName, other);
                    callBack.onTriggerStay2D.Invoke();
                    callBack2O.onTriggerStay2D.Invoke(otherObject, SceneObject);
                    break;
                default:
                    DebugLine(ExitName, other);
                    callBack.onTriggerExit2D.Invoke();
                    callBack2O.onTriggerExit2D.Invoke(otherObject, SceneObject);
                    break;
            }
        }
    }

    // The line is only built when debug lines are kept: stays come every physics step.
    static void DebugLine(string notification, Collider2D other)
    {
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug(notification + " " + other.Name);
    }

    void RaiseEnter(SceneObject otherObject)
    {
        callBack.onTriggerEnter2D.Invoke();
        callBack2O.onTriggerEnter2D.Invoke(otherObject, SceneObject);
    }
}
