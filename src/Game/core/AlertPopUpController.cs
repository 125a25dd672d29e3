using Engine;

namespace Game.Core;

/// <summary>A notice with the yes/no dialog's behaviour, for scene designs.</summary>
public sealed class AlertPopUpController : YesNoPopUpController<AlertPopUpController>
{
    /// <summary>The dialog "AlertPopUp" under the root object "/Canvas", invisible until shown; none when it cannot be made.</summary>
    public static AlertPopUpController? Create() => Create("AlertPopUp", SceneObject.Find("/Canvas"));
}
