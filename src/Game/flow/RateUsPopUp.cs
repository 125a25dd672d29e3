using Engine;
using Engine.UI;
using Game.Core;
using Game.Platform;

namespace Game.Flow;

/// <summary>The rating prompt: rate now, decline with a follow-up question, or close without an answer.</summary>
public class RateUsPopUp : BasePopUp
{
    /// <summary>The template of the prompt.</summary>
    public const string TemplateName = "RateUsPopUp";
    /// <summary>The follow-up yes/no question's template (its name as the game has always spelled it).</summary>
    public const string SecondTemplateName = "ReteUsSecondPopUp";
    const string SecondQuestion = "Your suggestion and comments will be taken into consideration for our next app.";

    public Image? bg;
    public Image? btnRateus;
    public Image? btnNotNow;
    public Image? btnClose;

    /// <summary>Opens the prompt; a missing template is a log line and nothing opens.</summary>
    public static RateUsPopUp? Open()
    {
        var popUp = Show<RateUsPopUp>(TemplateName, null);
        if (popUp == null) Log.Warn($"RateUsPopUp: the template \"{TemplateName}\" could not be opened");
        return popUp;
    }

    protected override void OnStart() => base.OnStart();

    public override void Close() => base.Close();

    /// <summary>Rate now: remembered, the store page opens, the prompt stays.</summary>
    public void OnClickRateUs()
    {
        if (!Enabled) return;
        Rate();
    }

    /// <summary>Decline: the prompt closes, then the follow-up question asks again.</summary>
    public void OnClickWhy()
    {
        // 1
        onCloseEvent.AddListener(AskWhy);
        Close();
    }

    // 2
    static void AskWhy()
    {
        var dialog = Show<ConfirmPopUpController>(SecondTemplateName, null);
        // A missing question template ends the step with a log line instead of failing on none.
        if (dialog == null)
        {
            Log.Warn($"RateUsPopUp: the template \"{SecondTemplateName}\" could not be opened");
            return;
        }
        dialog.Show(SecondQuestion, yes =>
        {
            // 3
            if (yes) Rate();
            // 4
            else UnlockManager.instance.ResetLvCompleteCount();
        });
    }

    static void Rate()
    {
        UnlockManager.instance.SaveRateused();
        PluginManager.Instance.internalSDk.rateUs();
    }
}
