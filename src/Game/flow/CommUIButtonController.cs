using Engine;
using Game.Core;

namespace Game.Flow;

/// <summary>The home and map buttons of a level's top bar; their clicks are bound in scene data.</summary>
public class CommUIButtonController : Behaviour
{
    const string HomeScene = "HomePage";
    const string MapScene = "MapPage";

    // Made once and reused for every opening of the dialog.
    readonly Action<bool> onMapAnswer;

    public CommUIButtonController() => onMapAnswer = OnMapAnswer;

    /// <summary>Leaves the level for the home page after 1 s.</summary>
    public void OnClickHomeButton() => Loading.Create(HomeScene, 1f);

    /// <summary>Asks the yes/no question first; yes leaves the level for the map at once.</summary>
    public void OnClickMapButton()
    {
        var alert = ConfirmPopUpController.CreateAlert();
        if (alert == null)
        {
            Log.Warn("CommUIButtonController: the yes/no dialog \"ConfirmPopUp\" could not be made; the map button does nothing");
            return;
        }
        alert.Show("", onMapAnswer);
    }

    void OnMapAnswer(bool yes)
    {
        if (yes) Loading.Create(MapScene, 0f);
    }
}
