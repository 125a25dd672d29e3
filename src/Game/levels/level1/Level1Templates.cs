/*
 * Ties three pop-up names to their Build methods, passed as delegates and not called here, so
 * registering builds no pop-up.
 */
using Engine;

namespace Level1;

/// <summary>Registers the car-repair level's pop-up templates.</summary>
public static class Level1Templates
{
    public static void Register()
    {
        Templates.Register(SawPopUpTemplate.Name, SawPopUpTemplate.Build);
        Templates.Register(WrenchPopUpTemplate.Name, WrenchPopUpTemplate.Build);
        Templates.Register(LinePopUpTemplate.Name, LinePopUpTemplate.Build);
    }
}
