using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;

namespace Game.Tests.Popups;

/// <summary>The smallest scene a pop-up needs: the UI root "Canvas" (tagged "Canvas") and an event system.</summary>
static class PopUpScene
{
    public static SceneObject Build() => SceneKit.UIRoot().SceneObject;

    /// <summary>Whether a sound effect or player of that path is under the audio service now.</summary>
    public static bool Playing(string path)
    {
        var t = AudioManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (o.Alive() && (o.Name == path || o.GetComponent<AudioSource>()?.Clip?.Name == path)) return true;
        }
        return false;
    }

    /// <summary>Counts the bus notices of an event name from now on.</summary>
    public static Func<int> Count(string eventName)
    {
        int n = 0;
        Messenger.AddListener(eventName, () => n++);
        return () => n;
    }

    /// <summary>The screen point at the centre of a UI object (without a camera, screen pixels are world units).</summary>
    public static Vector2 ScreenPoint(Component c)
    {
        var corners = c.SceneObject.RectTransform!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(centre.X, centre.Y);
    }
}
