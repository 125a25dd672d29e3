using System.Numerics;
using Bone2D;
using Engine;

namespace Level2;

public sealed partial class GameViewController
{
    const string ScarfSlot = "slots/scarf_1";

    // Woken long before it starts, so its set-up has run by the first line.
    void OnCreateStories()
    {
        if (startStory.Alive()) startStory.SceneObject.SetActive(true);
    }

    /// <summary>Starts the level's start story and runs the callback when it has ended.</summary>
    public void ShowStory(Action callBack)
    {
        if (!startStory.Alive())
        {
            Log.Error("Level2.GameViewController: no start story; the level goes straight to its tools");
            callBack();
            return;
        }
        startStory.StartStory();
        startStory.OnStoryEnd += callBack;
    }

    void StartFinishStory()
    {
        if (!finishStory.Alive())
        {
            Log.Error("Level2.GameViewController: no finish story; the level completes at once");
            OnGameDone();
            return;
        }
        finishStory.Enabled = true;
        finishStory.Transform.LocalScale = Vector3.One;
        finishStory.StartStory();
        finishStory.OnStoryEnd += OnGameDone;
        WearFriendsScarf();
    }

    /// <summary>The story's Momo lies over the friend in bed, so she wears the scarf the friend was given.</summary>
    void WearFriendsScarf()
    {
        var worn = mainArmature.Alive() ? mainArmature!.Transform.Find(ScarfSlot)?.SceneObject.GetComponent<Slot>() : null;
        var momo = finishStory.Transform.Find("Momo/" + ScarfSlot)?.SceneObject.GetComponent<Slot>();
        if (worn != null && momo != null) momo.displayIndex = worn.displayIndex;
    }
}
