using System.Collections;
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Core;
using Game.Scenes;
using Game.TemplateBuilders;
using Level3;

namespace Visual;

/// <summary>
/// The skin-care level's five mini-game pop-ups over a meadow, one after another: each opens, plays its opening hint
/// for a few seconds and closes, and the next one opens.
/// </summary>
[Sample("level3-popups")]
public sealed class Level3PopUpsSample : ISample
{
    static readonly string[] Names = { NeedlePopUpTemplate.Name1, NeedlePopUpTemplate.Name2, BrushPopUpTemplate.Name, PerfumePopUpTemplate.Name, JigsawBagPopUpTemplate.Name };

    public void Build(Scene scene)
    {
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        if (!Templates.Exists(BrushPopUpTemplate.Name)) Level3Templates.Register();
        GameLayers.Define();
        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Meadow", Art.Backgrounds.Meadow, 10f);
        var root = SceneKit.UIRoot(cam, order: 100);
        root.SceneObject.AddComponent(new Cycle());
    }

    sealed class Cycle : Behaviour
    {
        protected override void OnStart() => StartSequence(Run());

        IEnumerator Run()
        {
            for (int i = 0; ; i = (i + 1) % Names.Length)
            {
                var popUp = BasePopUp.Show<BasePopUp>(Names[i], null);
                yield return new WaitSeconds(6f);
                if (popUp.Alive()) popUp!.Close();
                yield return new WaitSeconds(1.6f);
            }
        }
    }
}
