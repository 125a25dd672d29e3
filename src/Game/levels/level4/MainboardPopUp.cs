using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Tools;

namespace Level4;

/// <summary>
/// The wiring mini-game: six loose wires, each dragged into its own socket, with the pop-up's own looping hand that
/// comes back after 2 s without activity; the sixth wire closes the pop-up, which then tells the level (<c>OnMainboardDone</c>).
/// </summary>
public sealed class MainboardPopUp : BasePopUp
{
    /// <summary>The loose wires; wire i targets socket i, and its first child holds a particle effect.</summary>
    public List<RectTransform> lineList = new();
    /// <summary>The free sockets; each is a collider whose parent carries a slot (display 1: the plugged wire).</summary>
    public List<Transform> targetList = new();
    /// <summary>The pop-up's own hand hint.</summary>
    public RectTransform handTip = null!;
    /// <summary>Wires plugged in.</summary>
    public int lineCount;
    /// <summary>The child is busy (or the hint is up): the idle timer waits.</summary>
    public bool isOp = true;
    /// <summary>Seconds of inactivity.</summary>
    public float duration;
    [NonSerialized] TweenSequence m_HandTipQue;

    protected override void OnShow()
    {
        foreach (var wire in lineList) Particle(wire)?.Play();
        ShowNextTip();
    }

    /// <summary>The hand from the first loose wire to the first free socket.</summary>
    public void ShowNextTip()
    {
        if (lineList.Count == 0 || targetList.Count == 0) return;
        ShowHandTip(lineList[0].Position, targetList[0].Position, 0.7f);
    }

    /// <summary>The pop-up's looping hand from one world point to another, the move taking half of <paramref name="during"/>.</summary>
    public void ShowHandTip(Vector3 startPos, Vector3 endPos, float during)
    {
        // 1 to 3
        HandTipLoop.Start(ref m_HandTipQue, handTip, startPos, endPos, during);
    }

    void KillHand() => HandTipLoop.Stop(ref m_HandTipQue, handTip);

    protected override void OnUpdate()
    {
        if (isOp)
        {
            duration = 0f;
            return;
        }
        duration += Time.DeltaTime;
        if (duration <= 2f) return;
        isOp = true;
        ShowNextTip();
    }

    /// <summary>A wire drag began.</summary>
    public void OnSlideStart() => isOp = true;

    /// <summary>A wire drag ended.</summary>
    public void OnSlideEnd() => isOp = false;

    /// <summary>A dragged wire reached its socket: it plugs in.</summary>
    public void OnLineToolHover(CollisionTriggerTool tool)
    {
        var socket = tool.currentCollider?.Transform;
        if (socket == null) return;
        // 1
        tool.SetDragEnable(false);
        // 2
        lineList.Remove(tool.SceneObject.RectTransform!);
        targetList.Remove(socket);
        // 3
        if (socket.Parent?.SceneObject.GetComponent<Slot>() is { } slot) slot.displayIndex = 1;
        // 4
        Level4Fx.Sparkle(socket.Position);
        AudioManager.Instance.PlaySoundEffect("wire", 1f, 0f);
        // 5
        tool.RemoveCurrentCollider(null, true);
        tool.SceneObject.SetActive(false);
        // 6
        lineCount++;
        if (lineCount == 6) Close();
        else isOp = false;
    }

    public override void Close()
    {
        base.Close();
        foreach (var wire in lineList) Particle(wire)?.Stop();
        isOp = true;
        Level4Fx.UI?.HideHandTip();
        KillHand();
        handTip.SceneObject.SetActive(false);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (lineCount > 5) Level4Fx.View?.OnMainboardDone(this);
    }

    static ParticleSystem? Particle(RectTransform wire) =>
        wire.ChildCount > 0 ? wire.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
}
