using Engine;

namespace Game.Levels.Hidden;

/// <summary>Lists a find-the-objects panel's hidden objects explicitly, in the order that pairs them with the icons.</summary>
public class HiddenContent : Behaviour
{
    /// <summary>The hidden objects, each with a 2D collider and a frame switcher whose next frame shows it found.</summary>
    public Transform[] hiddenContent = [];
}
