using Engine;

namespace Game.Interaction;

/// <summary>Shows exactly one child of this object, by its position among the children; polled once a frame.</summary>
public class DisplayChildObjects : Behaviour
{
    /// <summary>The index to show; written by designers, animations or code, shown at the next frame.</summary>
    public int displayIndex;
    [NonSerialized] int _displayIndex;

    /// <summary>The index shown.</summary>
    public int shownIndex => _displayIndex;

    // 1
    protected override void OnStart()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (!Transform.GetChild(i).SceneObject.ActiveSelf) continue;
            displayIndex = _displayIndex = i;
            break;
        }
    }

    // 2
    /// <summary>Shows child <paramref name="index"/> at once; an index out of range hides every child.</summary>
    public void ChangeDisplayWithIndex(int index)
    {
        displayIndex = _displayIndex = index;
        int n = Transform.ChildCount;
        bool inRange = index >= 0 && index < n;
        for (int i = 0; i < n; i++) Transform.GetChild(i).SceneObject.SetActive(inRange && i == index);
    }

    // 3
    protected override void OnUpdate()
    {
        if (displayIndex != _displayIndex) ChangeDisplayWithIndex(displayIndex);
    }

    /// <summary>The object's position among its parent's children (0-based).</summary>
    public static int GetIndexInParent(SceneObject obj) => obj.Transform.GetSiblingIndex();
}
