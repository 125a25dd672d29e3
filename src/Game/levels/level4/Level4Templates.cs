/*
 * Hands the template registry each mini-game pop-up's name together with its Build method, passed
 * as a delegate rather than called here.
 */
using Engine;

namespace Level4;

/// <summary>Registers the computer-repair level's pop-up templates.</summary>
public static class Level4Templates
{
    public static void Register()
    {
        Templates.Register(NeedlePopUpTemplate.Name, NeedlePopUpTemplate.Build);
        Templates.Register(MainboardPopUpTemplate.Name, MainboardPopUpTemplate.Build);
        Templates.Register(KeyboardPopUpTemplate.Name, KeyboardPopUpTemplate.Build);
    }
}
