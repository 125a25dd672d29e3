using Bone2D;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Game.Flow;

/// <summary>
/// Base of every level's scene controller, on the scene object "GameView": it holds the level's tool registry, marks
/// a task done and moves its tool group on, notices when every group is done, and ends the level.
/// </summary>
public abstract class BaseGameViewController : BaseView
{
    /// <summary>The groups are played in bar order: finishing one enables the first tool of the next.</summary>
    public bool useToolInOrder;
    /// <summary>The scene content that levels zoom and move.</summary>
    public Transform? container;
    /// <summary>The scene background that levels zoom with the content.</summary>
    public Transform? bg;
    /// <summary>Every tool of the tool bar by its object name, shown or not; filled by the tool-bar controller's binding.</summary>
    [NonSerialized] public readonly Dictionary<string, UGUIDrag> allToolsDic = new();
    /// <summary>The level's main character.</summary>
    public Armature? mainArmature;

    [NonSerialized] bool m_allToolsDone;
    readonly Action groupFinished;

    protected BaseGameViewController() { groupFinished = GroupFinished; }

    /// <summary>Whether the tool bar is covered against touches; reads and writes the current page's tool-bar controller.</summary>
    public bool blockLeftTools
    {
        get => GamePageManager.gamePageInstance?.baseGameUIController?.blockLeftTools ?? false;
        set
        {
            var ui = GamePageManager.gamePageInstance?.baseGameUIController;
            if (ui != null) ui.blockLeftTools = value;
        }
    }

    /// <summary>Marks the task of the tool carrying <paramref name="t"/> done: its group shows its next tool, or the level checks whether every group is done.</summary>
    protected virtual void SetToolDone<T>(T t) where T : Component
    {
        // 1
        var group = t.GetComponentInParent<GroupTools>();
        // A tool outside any group cannot move on; say which one instead of failing on it.
        if (group == null)
        {
            Log.Error($"SetToolDone: {t.SceneObject.Name} has no GroupTools on it or above it");
            return;
        }
        // the hint for the tool that appears next
        var ui = GamePageManager.gamePageInstance?.baseGameUIController;
        if (ui != null) group.OnNextToolDidAppear += tool => ui.ShowNextToolHint(group, tool);
        // 2
        group.NextTool(groupFinished);
    }

    /// <summary>The step every level's finish runs first: the tool book's button leaves.</summary>
    protected virtual void OnAllToolsDone()
    {
        GamePageManager.gamePageInstance?.baseGameUIController?.HideBookBtn(null, 0f);
    }

    /// <summary>Completes the level; the level's finish story calls it when it ends.</summary>
    protected virtual void OnGameDone()
    {
        var page = GamePageManager.gamePageInstance;
        if (page == null)
        {
            Log.Error("OnGameDone: no page manager to complete the level");
            return;
        }
        page.SetLevelComplete();
    }

    /// <summary>Plays "Vo/" + the name at full volume after the delay.</summary>
    public void PlayVoice(string voName, float delay) => AudioManager.Instance.PlaySoundEffect("Vo/" + voName, 1f, delay);

    /// <summary>The group-finished step: every group done ends the tasks, else the next group in order opens.</summary>
    void GroupFinished()
    {
        var page = GamePageManager.gamePageInstance;
        var groups = page?.baseGameUIController?.groupTools;
        if (page == null || groups == null)
        {
            Log.Error("SetToolDone: no tool-bar controller on the page to count the groups");
            return;
        }
        // 1
        int count = 0;
        for (int i = 0; i < groups.Length; i++)
            if (groups[i].Alive() && groups[i].isAllDone) count++;
        // 2
        if (count == groups.Length)
        {
            // The finish runs once: a finished group marked done again must not start it a second time.
            if (m_allToolsDone)
            {
                Log.Warn("SetToolDone: every tool group was already done; the second finish is ignored");
                return;
            }
            m_allToolsDone = true;
            var view = page.baseGameViewController ?? this;
            view.OnAllToolsDone();
            return;
        }
        // 3
        if (!useToolInOrder) return;
        var next = groups[count];
        if (next.Transform.ChildCount == 0) return;
        var check = next.Transform.GetChild(0).SceneObject.GetComponent<UIToolCompleteCheck>();
        if (check != null) check.touchEnable = true;
    }
}
