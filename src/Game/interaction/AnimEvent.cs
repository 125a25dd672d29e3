using Engine;
using Engine.Animation;

namespace Bone2D;

/// <summary>Turns the animation player's "OnAnimEvent" events into <see cref="onArmatureEvent"/> notifications with the event's fields split out.</summary>
public class AnimEvent : Behaviour
{
    /// <summary>Raised for each authored event, subscribers in the order they subscribed.</summary>
    public event Action<EventData>? onArmatureEvent;

    /// <summary>Called by the animation player: "name$parameter$sound", an integer and a float.</summary>
    void OnAnimEvent(AnimationEvent e)
    {
        var handlers = onArmatureEvent;
        if (handlers == null) return;
        var data = new EventData { intParam = e.IntParameter, floatParam = e.FloatParameter };
        var text = e.StringParameter;
        if (!string.IsNullOrEmpty(text))
        {
            var parts = text.Split('$');
            data.eventName = parts[0];
            if (parts.Length > 1 && parts[1].Length > 0) data.stringParam = parts[1];
            if (parts.Length > 2 && parts[2].Length > 0) data.sound = parts[2];
        }
        handlers(data);
    }
}
