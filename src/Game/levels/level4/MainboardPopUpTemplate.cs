/*
 * Assembles the wiring mini-game's object tree and hooks it to a MainboardPopUp, which runs the
 * play. Build makes the frame and board, then one socket and one wire per index, so art, position
 * and target all hang on the same index. The wires call back into the pop-up by method name: drag
 * start and end hold or restart its idle timer, and reaching the socket plugs the wire in.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level4.Level4Layout;

namespace Level4;

/// <summary>"MainboardPopUp": Chip's mainboard with six coloured sockets and the six loose wires that fit them, each twinkling.</summary>
public static class MainboardPopUpTemplate
{
    public const string Name = "MainboardPopUp";

    /// <summary>
    /// These three arrays run parallel to L.Sockets and L.Wires: index 2 is Socket3, Plugged3 and
    /// Wire3. The loop in Build counts L.Sockets, so a seventh position there would overrun these
    /// six entries.
    /// </summary>
    static readonly string[] Sockets = { Art.Level4.Mainboard.Socket1, Art.Level4.Mainboard.Socket2, Art.Level4.Mainboard.Socket3, Art.Level4.Mainboard.Socket4, Art.Level4.Mainboard.Socket5, Art.Level4.Mainboard.Socket6 };
    static readonly string[] Plugged = { Art.Level4.Mainboard.Plugged1, Art.Level4.Mainboard.Plugged2, Art.Level4.Mainboard.Plugged3, Art.Level4.Mainboard.Plugged4, Art.Level4.Mainboard.Plugged5, Art.Level4.Mainboard.Plugged6 };
    static readonly string[] Wires = { Art.Level4.Mainboard.Wire1, Art.Level4.Mainboard.Wire2, Art.Level4.Mainboard.Wire3, Art.Level4.Mainboard.Wire4, Art.Level4.Mainboard.Wire5, Art.Level4.Mainboard.Wire6 };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level4.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new MainboardPopUp { mask = mask, container = container });
        var board = PopUpStage.Sprite(stage, "board", Art.Level4.Mainboard.Board, L.Board);
        board.Transform.LocalScale = new Vector3(L.BoardScale, L.BoardScale, 1);

        // Made before the loop because each wire's dragHideTip needs the hand's object.
        popUp.handTip = Level4Kit.Hand(pieces, "handTip", Art.Hints.TapHand);
        for (int i = 0; i < L.Sockets.Length; i++)
        {
            var socket = Socket(stage, i);
            popUp.targetList.Add(socket.Transform);
            // The collider array holds just this index's socket, so the wire has no other target.
            var wire = PopUpStage.Piece(pieces, "Wire" + (i + 1), Wires[i], L.Wires[i], L.WireSize, new Collider2D[] { socket }, popUp, nameof(MainboardPopUp.OnLineToolHover), L.WirePin);
            wire.startDragSoundPath = Sounds.UI.ToolsPicked;
            wire.onToolStart.AddPersistent(popUp, nameof(MainboardPopUp.OnSlideStart));
            wire.onToolEnd.AddPersistent(popUp, nameof(MainboardPopUp.OnSlideEnd));
            wire.dragHideTip = popUp.handTip.SceneObject;
            var icon = wire.SceneObject.RectTransform!;
            // MainboardPopUp looks for the particle system on the wire's child 0, so the twinkle
            // has to come first to be played and stopped.
            Twinkle(icon).Transform.SetAsFirstSibling();
            // Added in step with targetList, since the hint hand pairs entry 0 of both lists.
            popUp.lineList.Add(icon);
        }
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    /// <summary>A socket: a slot showing the empty socket (display 0) or its plugged wire (display 1), and the wire's target.</summary>
    static Collider2D Socket(Transform stage, int i)
    {
        var holder = new SceneObject("SocketSlot" + (i + 1), stage).Transform;
        holder.LocalPosition = new Vector3(L.Sockets[i], 0);
        var slot = holder.SceneObject.AddComponent(new Slot());
        PopUpStage.Sprite(holder, "empty", Sockets[i], Vector2.Zero, order: 2).Transform.LocalScale = new Vector3(L.SocketSize.X, L.SocketSize.Y, 1);
        // Added second, as display 1, and hidden until OnLineToolHover sets the slot's
        // displayIndex to 1.
        var plugged = PopUpStage.Sprite(holder, "plugged", Plugged[i], Vector2.Zero, order: 2);
        plugged.Transform.LocalScale = new Vector3(L.SocketSize.X, L.SocketSize.Y, 1);
        plugged.SceneObject.SetActive(false);
        // The collider must sit directly under the holder, because OnLineToolHover looks for the
        // Slot on the collider's parent.
        return PopUpStage.Target(holder, "Socket" + (i + 1), Vector2.Zero, L.SocketTargetSize);
    }

    /// <summary>The little twinkle a loose wire gives off until it is plugged in.</summary>
    static ParticleSystem Twinkle(Engine.RectTransform icon) => PageParticles.IconSparkle(icon, "Twinkle", rate: 3f, radius: 0.3f,
        lifetime: new MinMaxFloat(0.5f, 0.9f), speed: new MinMaxFloat(0.1f, 0.4f), tint: new Color(1f, 0.9f, 0.4f), maxParticles: 8,
        layer: GameLayers.UI, order: GameLayers.ParticleOrder, sizeOverLifetime: new ParticleCurve(1f, 0.2f));
}
