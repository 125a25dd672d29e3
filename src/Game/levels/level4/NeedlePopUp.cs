using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Tools;

namespace Level4;

/// <summary>
/// The stitching mini-game: the needle dragged onto one of the two scratch lines sews that line's next stitch; the
/// eighth stitch closes the pop-up, and closing after it tells the level (<c>OnNeedleDone</c>).
/// </summary>
public sealed class NeedlePopUp : BasePopUp
{
    /// <summary>The first line's stitches, in sewing order.</summary>
    public List<Slot> line1List = new();
    /// <summary>The second line's stitches, in sewing order.</summary>
    public List<Slot> line2List = new();
    /// <summary>The needle icon: its collision tool targets one collider per line; its armature sews.</summary>
    public RectTransform needleTool = null!;
    /// <summary>The stitches still to sew, per line.</summary>
    [NonSerialized] public List<Slot>[] lineList = { new(), new() };
    /// <summary>Stitches started.</summary>
    public int needleCount;

    // 1-4
    protected override void OnShow()
    {
        // 1
        lineList = new[] { new List<Slot>(line1List), new List<Slot>(line2List) };
        var ui = Level4Fx.UI;
        // 2
        if (ui != null && line1List.Count > 0 && line1List[0].Transform.ChildCount > 0)
            ui.ShowHandTip(needleTool.Position, line1List[0].Transform.GetChild(0).Position, 0.7f);
        // 3
        if (needleTool.SceneObject.GetComponent<BaseTool>() is { } tool && ui?.handTip != null) tool.dragHideTip = ui.handTip.SceneObject;
        // 4
        AudioManager.Instance.PlaySoundEffect("Vo/101", 1f, 0f);
    }

    /// <summary>The dragged needle reached a line: it sews that line's next stitch.</summary>
    public void OnNeedleToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        var drag = tool.drager;
        if (target == null || drag == null) return;
        // 1
        Level4Fx.Block();
        tool.SetDragEnable(false);
        // 2: a line whose parent's name gives no line number is ignored, and the needle goes home.
        int line = LineIndex(target);
        if (line < 0 || lineList[line].Count == 0)
        {
            Log.Error($"NeedlePopUp: the line under \"{target.Transform.Parent?.Name}\" has no line number from its fifth character or nothing left to sew");
            tool.SetDragEnable(true);
            drag.BackPosition();
            Level4Fx.Unblock();
            return;
        }
        needleCount++;
        // 3
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        // 4
        var stitch = lineList[line][0];
        var start = stitch.Transform.Find("Start");
        var end = stitch.Transform.Find("End");
        var trigger = drag.triggerPos ?? needleTool;
        var needle = tool.Transform;
        needle.TweenMove((start ?? stitch.Transform).Position - trigger.Position, 0.3f).SetRelative().OnComplete(() =>
        {
            // 5
            AudioManager.Instance.PlaySoundEffect("Sounds/needle", 1f, 0f);
            AudioManager.Instance.PlaySoundEffect("Sounds/needle", 1f, 0.5f);
            var endAt = (end ?? stitch.Transform).Position;
            needle.TweenMove(endAt - trigger.Position, 1f).SetRelative();
            Tween.To(() => stitch.color.a, a => stitch.color = stitch.color with { a = a }, 1f, 1f).OnComplete(() => Sewn(tool, line, stitch, endAt));
            if (needle.SceneObject.GetComponentInChildren<Armature>() is { } armature)
                armature.PlayAnimationByIndex(1, () => armature.PlayAnimationByIndex(0), 0f);
        });
    }

    // 6
    void Sewn(CollisionTriggerTool tool, int line, Slot stitch, Vector3 endAt)
    {
        Level4Fx.Sparkle(endAt);
        lineList[line].Remove(stitch);
        if (lineList[line].Count == 0) tool.RemoveCurrentCollider(null, true);
        tool.SetDragEnable(true);
        var drag = tool.drager!;
        // 7
        drag.OnTweenOverActionOnce += _ =>
        {
            if (needleCount == 8) Close();
            Level4Fx.Unblock();
        };
        drag.BackPosition();
    }

    /// <summary>The line's number from the fifth character of its collider's parent's name, less one; -1 when there is none.</summary>
    static int LineIndex(Collider2D target)
    {
        var name = target.Transform.Parent?.Name ?? "";
        return name.Length > 4 && int.TryParse(name.AsSpan(4), out var n) && n is 1 or 2 ? n - 1 : -1;
    }

    public override void Close()
    {
        base.Close();
        Level4Fx.UI?.HideHandTip();
    }

    // The base close event and the resume notice are skipped on purpose; nothing listens.
    protected override void OnClose()
    {
        if (needleCount > 7) Level4Fx.View?.OnNeedleDone(this);
    }
}
