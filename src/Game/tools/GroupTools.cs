using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Tools;

/// <summary>
/// A tool-bar slot holding several tools as its children and showing one at a time: when the tool on show is done,
/// <see cref="NextTool()"/> shrinks it away and pops the next one in; after the last one the group starts over.
/// </summary>
/// <remarks>The tools are collected when the component is created, so builders add it after the tool children.</remarks>
public class GroupTools : Behaviour
{
    const string Blocker = "BlockLayer2";

    /// <summary>Fired once the next tool has fully appeared, with that tool; every listener is dropped after it fires.</summary>
    public event Action<Transform>? OnNextToolDidAppear;
    /// <summary>Fired when the group's last tool is done.</summary>
    public event Action? OnAllToolDone;
    /// <summary>The tools of the group, in hierarchy order.</summary>
    public UIToolCompleteCheck[] tools = Array.Empty<UIToolCompleteCheck>();
    /// <summary>Child index of the tool on show; -1 for a moment while the group starts over.</summary>
    public int nowToolIndex;
    bool m_isAllDone;

    /// <summary>The group's last tool has been done; never cleared.</summary>
    public bool isAllDone => m_isAllDone;

    protected override void OnCreate()
    {
        // 1
        tools = GetComponentsInChildren<UIToolCompleteCheck>();
        // 2
        for (int i = 0; i < tools.Length; i++)
        {
            var t = tools[i];
            if (t.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
            if (t.Transform.GetSiblingIndex() != 0) t.SceneObject.SetActive(false);
        }
        nowToolIndex = 0;
    }

    /// <summary>Advances the group with no callback.</summary>
    public void NextTool() => NextTool(null);

    /// <summary>
    /// Shrinks the tool on show and pops the next one in, input blocked meanwhile; after the last tool the group
    /// starts over with its first, and the callback and <see cref="OnAllToolDone"/> run inside this call.
    /// </summary>
    public void NextTool(Action? callback)
    {
        int n = Transform.ChildCount;
        int i = nowToolIndex;
        if (i + 1 > n) return;
        // A child without a completion mark is no tool: the walk passes over it instead of failing on it.
        int next = FirstToolChild(i + 1, n);
        if (next < n)
        {
            Advance(i, next, n);
            return;
        }
        // 1
        nowToolIndex = -1;
        m_isAllDone = true;
        // 2
        next = FirstToolChild(0, n);
        if (next < n) Advance(-1, next, n);
        // 3
        callback?.Invoke();
        OnAllToolDone?.Invoke();
    }

    void Advance(int shown, int nextIndex, int n)
    {
        // 1
        var current = Transform.GetChild(shown == -1 ? LastToolChild(n) : shown);
        var next = Transform.GetChild(nextIndex);
        // 2
        BlockLayer.Show(Blocker);
        // 3
        Tween.Kill(current);
        current.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => current.SceneObject.SetActive(false));
        // 4
        // The grow runs from 0 to 1 by itself, whatever the scale is when the tween reads its start.
        var check = next.SceneObject.GetComponent<UIToolCompleteCheck>()!;
        Tween.To(() => 0f, s => next.LocalScale = new Vector3(s, s, s), 1f, 0.5f)
            .SetTarget(next)
            .SetDelay(0.5f)
            .OnStart(() =>
            {
                next.LocalScale = Vector3.Zero;
                next.SceneObject.SetActive(true);
                check.baseScale = Vector3.One;
            })
            .OnComplete(() =>
            {
                OnNextToolDidAppear?.Invoke(next);
                OnNextToolDidAppear = null;
                BlockLayer.Remove(0f);
            });
        // 5
        nowToolIndex = nextIndex;
    }

    int FirstToolChild(int from, int n)
    {
        for (int c = from; c < n; c++)
            if (Transform.GetChild(c).SceneObject.GetComponent<UIToolCompleteCheck>() != null) return c;
        return n;
    }

    int LastToolChild(int n)
    {
        for (int c = n - 1; c >= 0; c--)
            if (Transform.GetChild(c).SceneObject.GetComponent<UIToolCompleteCheck>() != null) return c;
        return n - 1;
    }
}
