using Engine;

namespace Game.Core;

/// <summary>A well-done card with the yes/no dialog's behaviour; a tap anywhere on it answers yes.</summary>
public sealed class CongratulationPopUpController : YesNoPopUpController<CongratulationPopUpController>
{
    /// <summary>The dialog "CongratulationPopUp" under the root object "/Canvas", invisible until shown; none when it cannot be made.</summary>
    public static CongratulationPopUpController? Create() => Create("CongratulationPopUp", SceneObject.Find("/Canvas"));

    /// <summary>The full-screen button: the same as yes.</summary>
    public void OnClickScreen() => OnClickYES();
}
