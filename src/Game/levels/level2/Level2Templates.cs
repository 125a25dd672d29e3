/*
 * Pairs each of four pop-up names with its builder method in the engine's template registry.
 */
using Engine;

namespace Level2;

/// <summary>Registers the fever-care level's pop-up templates.</summary>
public static class Level2Templates
{
    public static void Register()
    {
        // Build is passed uncalled, as a delegate, so these lines construct nothing themselves.
        Templates.Register(IcePopUpTemplate.Name, IcePopUpTemplate.Build);
        Templates.Register(AirPopUpTemplate.Name, AirPopUpTemplate.Build);
        Templates.Register(ScarfPopUpTemplate.Name, ScarfPopUpTemplate.Build);
        Templates.Register(LemonPopUpTemplate.Name, LemonPopUpTemplate.Build);
    }
}
