/*
 * Plays three pop-ups in an endless round by handing their tools the colliders they would meet in
 * a real drag. Build registers the templates and layers, then puts the sequence on the UI root.
 * Each round shows every pop-up anew and takes its tools from the object that Show returned, so
 * nothing carries over in fields. Progress is timed by fixed pauses, except for the wiping, which
 * watches the patches themselves.
 */
using System.Collections;
using Engine;
using Game.Assets;
using Game.Core;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Level4;

namespace Visual;

/// <summary>
/// The computer-repair level's three mini-game pop-ups over a meadow, one after another, each played part way by
/// itself: two stitches sewn (at about 9 s), two wires plugged in (about 20 s), the keyboard wiped and a key back in (about 33 s).
/// </summary>
[Sample("level4-popups")]
public sealed class Level4PopUpsSample : ISample
{
    public void Build(Scene scene)
    {
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        if (!Templates.Exists(NeedlePopUpTemplate.Name)) Level4Templates.Register();
        GameLayers.Define();
        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Meadow", Art.Backgrounds.Meadow, 10f);
        var root = SceneKit.UIRoot(cam, order: 100);
        root.SceneObject.AddComponent(new Cycle());
    }

    sealed class Cycle : Behaviour
    {
        protected override void OnStart() => StartSequence(Run());

        static IEnumerator Run()
        {
            while (true)
            {
                var needle = BasePopUp.Show<NeedlePopUp>(NeedlePopUpTemplate.Name, null)!;
                yield return new WaitSeconds(2.5f);
                var sew = needle.needleTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
                // Both stitches report this same collider; the needle part lasts 2.5 + 2 × 2.5 + 2
                // + 1.6 = 11.1 s.
                var line = sew.colliders![0];
                for (int i = 0; i < 2; i++)
                {
                    sew.OnToolHover(new[] { line });
                    yield return new WaitSeconds(2.5f);
                }
                yield return new WaitSeconds(2f);
                needle.Close();
                yield return new WaitSeconds(1.6f);

                var board = BasePopUp.Show<MainboardPopUp>(MainboardPopUpTemplate.Name, null)!;
                yield return new WaitSeconds(2.5f);
                for (int i = 0; i < 2; i++)
                {
                    // Index 0 is read afresh on each pass, so the second pass reaches another wire
                    // only once the first has left the list.
                    var wire = board.lineList[0].SceneObject.GetComponent<CollisionTriggerTool>()!;
                    wire.OnToolHover(new[] { wire.colliders![0] });
                    yield return new WaitSeconds(1.5f);
                }
                yield return new WaitSeconds(4f);
                board.Close();
                yield return new WaitSeconds(1.6f);

                var keys = BasePopUp.Show<KeyboardPopUp>(KeyboardPopUpTemplate.Name, null)!;
                yield return new WaitSeconds(3.5f);
                var towel = keys.towelTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
                // Wipes one patch at a time with one hover call per frame, moving on as soon as
                // the patch is destroyed or after 91 calls, about 1.5 s at 60 frames a second. The
                // Alive test keeps a destroyed collider from being passed to the towel.
                foreach (var patch in keys.water.SceneObject.GetComponentsInChildren<Collider2D>())
                    for (int wipe = 0; wipe < 91 && patch.Alive(); wipe++)
                    {
                        towel.OnToolHover(new[] { patch });
                        yield return null;
                    }
                yield return new WaitSeconds(3.5f);
                // Taken only after the wiping and its pause, and dropped on the first of the key's
                // own targets.
                var key = keys.keyToolList[0].SceneObject.GetComponent<CollisionTriggerTool>()!;
                key.OnToolHover(new[] { key.colliders![0] });
                yield return new WaitSeconds(4f);
                keys.Close();
                yield return new WaitSeconds(1.6f);
            }
        }
    }
}
