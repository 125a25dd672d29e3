using System.Collections;
using Engine;
using Game.Core;

namespace Game.Flow;

/// <summary>
/// The tool book ("ToolBookPopup"): one row per tool group of the level's tool bar with the group's icon, and the
/// ticks of the finished groups popping in one after another once the book is open. Rows match groups by place.
/// </summary>
public class ToolBookController : BasePopUp
{
    /// <summary>The book's rows.</summary>
    public ToolBookItem[] toolItems = Array.Empty<ToolBookItem>();
    [NonSerialized] readonly List<ToolBookData> ToolDatas = new();
    [NonSerialized] BaseGameUIController? baseUIController;

    protected override void OnCreate()
    {
        // 1
        baseUIController = SceneObject.Scene.FindIncludingInactive("Canvas")?.GetComponent<BaseGameUIController>();
        // 2
        toolItems = GetComponentsInChildren<ToolBookItem>();
        // 3
        if (baseUIController != null)
        {
            var groups = baseUIController.groupTools;
            var sprites = baseUIController.groupToolsFirstToolSprites;
            for (int i = 0; i < groups.Length && i < sprites.Count; i++)
                ToolDatas.Add(new ToolBookData { isDone = groups[i].Alive() && groups[i].isAllDone, Icon = sprites[i] });
        }
        else Log.Warn("ToolBookController: no tool-bar controller on \"Canvas\"; the book stays empty");
        // 4
        for (int i = 0; i < toolItems.Length; i++)
        {
            // A row without a group is hidden rather than left blank.
            if (i >= ToolDatas.Count) toolItems[i].SceneObject.SetActive(false);
            else toolItems[i].RefreshIcon(ToolDatas[i].Icon);
        }
    }

    protected override IEnumerator Start() => base.Start();

    protected override void OnStart() => base.OnStart();

    /// <summary>Once the book is open, the finished groups' ticks pop in 0.15 s apart.</summary>
    protected override void OnShow()
    {
        base.OnShow();
        StartSequence(Ticks());
    }

    IEnumerator Ticks()
    {
        for (int i = 0; i < toolItems.Length && i < ToolDatas.Count; i++)
        {
            if (!ToolDatas[i].isDone) continue;
            yield return new WaitSeconds(0.15f);
            AudioManager.Instance.PlaySoundEffect("UI/right", 1f, 0f);
            toolItems[i].ToolDone(true);
        }
    }

    public override void Close() => base.Close();

    protected override void OnClose() => base.OnClose();
}
