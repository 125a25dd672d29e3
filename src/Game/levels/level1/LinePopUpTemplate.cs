/*
 * Assembles the battery pop-up's object tree and hands LinePopUp the references it animates. The
 * frame comes first, since its container takes the pictures and terminals, its stage the sparkles
 * and its pieces the clamps. Terminals are built before clamps because each clamp gets its own
 * terminal's collider as its only target. Several object names matter at run time: LinePopUp finds
 * "Holder" and "Use/Anchor" by path and looks for "Red" in a clamp's name.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using Game.Tools;
using L = Level1.Level1Layout;

namespace Level1;

/// <summary>"LinePopUp": the sleepy battery, its charge glow, two terminals and the red and blue clamps that clip onto them.</summary>
public static class LinePopUpTemplate
{
    public const string Name = "LinePopUp";

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level1.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new LinePopUp { mask = mask, container = container });
        root.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>(Sounds.Charge), PlayOnAwake = false, Loop = false });

        popUp.battery = SceneKit.Picture(container, "battery", Art.Level1.Line.Battery, L.Battery, L.BatterySize, takesHits: false);
        popUp.battery.Color = new Color(1f, 1f, 1f, 0.7f);
        popUp.charge = SceneKit.Picture(container, "charge", Art.Level1.Line.Charge, L.Battery, L.BatterySize, takesHits: false);
        // White with the alpha of Clear, because Charge fades only the alpha and would leave any
        // other tint in place.
        popUp.charge.Color = SceneKit.Clear with { r = 1f, g = 1f, b = 1f };

        var redTarget = Terminal(container, "RedTerminal", Art.Level1.Line.TerminalRed, L.RedTerminal, out popUp.red);
        var blueTarget = Terminal(container, "BlueTerminal", Art.Level1.Line.TerminalBlue, L.BlueTerminal, out popUp.blue);

        // The name must hold "Red": OnToolHover sets lineRed by it and counts any other clamp as
        // the blue one.
        popUp.redTool = Clamp(pieces, "RedClamp", Art.Level1.Line.ClampRed, L.RedClamp, redTarget, popUp, -20f);
        popUp.blueTool = Clamp(pieces, "BlueClamp", Art.Level1.Line.ClampBlue, L.BlueClamp, blueTarget, popUp, 20f);

        popUp.smallDone = PopUpStage.Sparkle(stage, "smallDone", big: false);
        popUp.fullDone = PopUpStage.Sparkle(stage, "fullDone", big: true);
        // Layout points on the container are 100 to one stage unit, so a battery at x 250 puts the
        // sparkle at 2.5.
        popUp.fullDone.Transform.LocalPosition = new Vector3(L.Battery / 100f, 0);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    /// <summary>A terminal: its picture, its target collider and the "Holder" an attached clamp hangs from.</summary>
    static Collider2D Terminal(RectTransform container, string name, string picture, Vector2 at, out RectTransform terminal)
    {
        terminal = SceneKit.Picture(container, name, picture, at, L.TerminalSize, takesHits: false).RectTransform;
        var target = PopUpStage.Target(terminal, "Target", Vector2.Zero, L.TerminalSize);
        // Must be a sibling of the target, as OnToolHover goes from the collider to its parent and
        // looks for "Holder" there.
        SceneKit.Rect(terminal, "Holder", Vector2.Zero, Vector2.Zero);
        return target;
    }

    /// <summary>A clamp, inactive until the pop-up slides it in: its picture turns on "Use/Anchor", its jaws are the trigger point.</summary>
    static RectTransform Clamp(RectTransform pieces, string name, string picture, Vector2 at, Collider2D target, LinePopUp popUp, float tilt)
    {
        var tool = PopUpStage.Piece(pieces, name, picture, at, L.ClampSize, new[] { target }, popUp, nameof(LinePopUp.OnToolHover), L.ClampJaws);
        var icon = tool.SceneObject.RectTransform!;
        var use = SceneKit.Rect(icon, "Use", Vector2.Zero, L.ClampSize);
        var anchor = SceneKit.Rect(use, "Anchor", Vector2.Zero, L.ClampSize);
        anchor.LocalEulerAngles = new Vector3(0, 0, tilt);
        // The picture keeps its local placement but takes on the anchor's tilt, so turning the
        // anchor to zero in OnToolHover straightens the clamp.
        icon.Find("Display")!.SetParent(anchor, false);
        icon.SceneObject.SetActive(false);
        return icon;
    }
}
