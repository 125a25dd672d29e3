/*
 * Ties each of the level's pop-up names to the builder that makes it, so Register has to run
 * before a pop-up is asked for by name.
 */
using Engine;

namespace Level3;

/// <summary>Registers the skin-care level's pop-up templates.</summary>
public static class Level3Templates
{
    public static void Register()
    {
        // One builder serves both needle names, so each lambda passes its own name on to choose
        // the layout.
        Templates.Register(NeedlePopUpTemplate.Name1, p => NeedlePopUpTemplate.Build(p, NeedlePopUpTemplate.Name1));
        Templates.Register(NeedlePopUpTemplate.Name2, p => NeedlePopUpTemplate.Build(p, NeedlePopUpTemplate.Name2));
        Templates.Register(BrushPopUpTemplate.Name, BrushPopUpTemplate.Build);
        Templates.Register(PerfumePopUpTemplate.Name, PerfumePopUpTemplate.Build);
        Templates.Register(JigsawBagPopUpTemplate.Name, JigsawBagPopUpTemplate.Build);
    }
}
