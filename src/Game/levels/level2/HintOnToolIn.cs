using Engine;

namespace Level2;

/// <summary>
/// On a tool of the bar: shows its target's hint the first time the tool is in play (the bar brings it in), so the
/// hint doesn't sit on the character through the start story.
/// </summary>
public class HintOnToolIn : Behaviour
{
    /// <summary>The hint to show.</summary>
    public SceneObject? hint;
    [NonSerialized] bool _shown;

    protected override void OnEnable()
    {
        if (_shown || !hint.Alive()) return;
        _shown = true;
        hint!.SetActive(true);
    }
}
