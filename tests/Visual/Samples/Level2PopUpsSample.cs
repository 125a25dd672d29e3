/*
 * Sets up a bare level canvas with one tool bar, one slot and the two tip hands, then lets a
 * scripted player work four pop-ups without touch input. Templates are registered before the
 * player is added, because its sequence shows each pop-up by template name. That sequence runs
 * once, calling the pop-ups' handlers directly with fixed pauses between. Nothing checks that a
 * step has finished, so a longer animation needs a longer pause here.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Core;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Level2;

namespace Visual;

/// <summary>
/// The fever-care level's four mini-games played by themselves, one after another, over a level canvas: the ice bag
/// (lid, cubes, pattern) from 0 s, the remote from 14 s, the scarf from 23 s and the lemon drink from 34 s.
/// </summary>
[Sample("level2-popups")]
public sealed class Level2PopUpsSample : ISample
{
    public void Build(Scene scene)
    {
        // One name is checked for the whole set, so a set that an earlier sample registered is not
        // registered again.
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        if (!Templates.Exists(IcePopUpTemplate.Name)) Level2Templates.Register();
        GameLayers.Define();

        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Town);
        var canvas = SceneKit.UIRoot(cam).Transform;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        var bar = LevelCanvasKit.FirstBar(left);
        var slot = LevelCanvasKit.Slot(bar, "Slot1", 0);
        LevelCanvasKit.Tool(slot, "IceClickTool", Art.Tools.Thermometer, new BaseTool(), clickTool: true);
        LevelCanvasKit.Group(slot);
        LevelCanvasKit.BlockToolLayer(bar);
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        canvas.SceneObject.AddComponent(new GameUIController());
        var view = new SceneObject("GameView");
        view.AddComponent(new GameViewController());
        // With the view's object inactive and the page manager disabled, the pacing is left to the
        // player's sequence.
        view.SetActive(false);
        new SceneObject("PageManager").AddComponent(new Level2.LevelPageManager { Enabled = false });
        new SceneObject("Player").AddComponent(new Player());
    }

    sealed class Player : Behaviour
    {
        protected override void OnStart() => StartSequence(Play());

        static IEnumerator Wait(float s) { yield return new WaitSeconds(s); }

        static void Hover(Transform icon, int target = 0)
        {
            // Reports a hover over one of the tool's own target colliders, as if the icon had been
            // carried there. The icon needs a CollisionTriggerTool and a valid target index, or
            // this throws.
            var tool = icon.SceneObject.GetComponent<CollisionTriggerTool>()!;
            tool.OnToolHover(new[] { tool.colliders![target] });
        }

        IEnumerator Play()
        {
            var ice = BasePopUp.Show<IcePopUp>(IcePopUpTemplate.Name, null)!;
            yield return Wait(3f);
            ice.OnLidTouch();
            yield return Wait(1f);
            // Loops over a copy, so a cube leaving the list during the pauses cannot upset the
            // loop.
            foreach (var cube in ice.iceToolList.ToArray())
            {
                Hover(cube);
                yield return Wait(1.2f);
            }
            ice.OnLidTouch();
            yield return Wait(2f);
            ice.OnSelect(new SceneObject("Icon_2"));
            yield return Wait(1.5f);
            ice.Close();
            yield return Wait(2f);

            var air = BasePopUp.Show<AirPopUp>(AirPopUpTemplate.Name, null)!;
            yield return Wait(3f);
            // Four presses 0.8 s apart; with the pauses around them the remote takes 3 + 3.2 + 1.5
            // + 2 = 9.7 s.
            for (int i = 0; i < 4; i++)
            {
                air.Add();
                yield return Wait(0.8f);
            }
            yield return Wait(1.5f);
            air.Close();
            yield return Wait(2f);

            var scarf = BasePopUp.Show<ScarfPopUp>(ScarfPopUpTemplate.Name, null)!;
            yield return Wait(3f);
            scarf.OnSelect(new SceneObject("Icon_3"));
            var slider = scarf.slide.SceneObject.GetComponent<CollisionTriggerTool>()!;
            // Visits the targets in index order, so the time taken grows by 0.5 s with each
            // collider.
            for (int i = 0; i < slider.colliders!.Length; i++)
            {
                yield return Wait(0.5f);
                Hover(scarf.slide, i);
            }
            yield return Wait(5f);

            var lemon = BasePopUp.Show<LemonPopUp>(LemonPopUpTemplate.Name, null)!;
            yield return Wait(3f);
            for (int stroke = 1; stroke <= 8; stroke++)
            {
                Hover(lemon.knifeTool);
                // Strokes 4 and 8 get the longer pause, so the cutting takes 6 × 2 + 2 × 2.8 =
                // 17.6 s.
                yield return Wait(stroke == 4 || stroke == 8 ? 2.8f : 2f);
            }
            Hover(lemon.lemonTool);
            yield return Wait(3.4f);
            Hover(lemon.plateTool);
            yield return Wait(3.6f);
            Hover(lemon.honeyTool);
            yield return Wait(6.2f);
            Hover(lemon.oilTool);
            yield return Wait(6.6f);
            lemon.OnJuicerTouch();
            yield return Wait(4.2f);
            lemon.OnCupTouch();
        }
    }
}
