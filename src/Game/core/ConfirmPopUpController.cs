using Engine;

namespace Game.Core;

/// <summary>The game's yes/no question ("Reset all progress?", leaving a level, quitting).</summary>
public sealed class ConfirmPopUpController : YesNoPopUpController<ConfirmPopUpController>
{
    /// <summary>The yes/no dialog "ConfirmPopUp" under the root object "/Canvas", invisible until shown; none when it cannot be made.</summary>
    public static ConfirmPopUpController? CreateAlert() => Create("ConfirmPopUp", SceneObject.Find("/Canvas"));

    /// <summary>The restart question "RestartPopUp" under the root object "/Canvas", invisible until shown; none when it cannot be made.</summary>
    public static ConfirmPopUpController? CreateRestart() => Create("RestartPopUp", SceneObject.Find("/Canvas"));
}
