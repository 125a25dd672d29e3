/*
 * Fills the engine's template registry with builders for the countdown clock and the lipstick
 * pop-up, each under its own template name.
 */
using Engine;

namespace Level5;

/// <summary>Registers the lipstick level's templates.</summary>
public static class Level5Templates
{
    public static void Register()
    {
        Templates.Register(CountDownClock.TemplateName, CountDownClockTemplate.Build);
        Templates.Register(DiyLipstickPopUp.TemplateName, DiyLipstickTemplate.Build);
    }
}
