using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using L = Level4.Level4Layout;

namespace Level4;

/// <summary>"KeyboardPopUp": Chip's wet keyboard with its puddles, the towel waiting off the panel, and four picture keys.</summary>
public static class KeyboardPopUpTemplate
{
    public const string Name = "KeyboardPopUp";

    static readonly string[] Keys = { Art.Level4.Keyboard.KeyStar, Art.Level4.Keyboard.KeyHeart, Art.Level4.Keyboard.KeyMoon, Art.Level4.Keyboard.KeyDrop };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level4.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new KeyboardPopUp { mask = mask, container = container });
        var keyboard = SceneKit.Picture(container, "keyboard", Art.Level4.Keyboard.Keys, L.Keyboard, L.KeyboardSize, takesHits: false).RectTransform;

        // The key slots, hidden until the keys are out; a key dropped in becomes the keyboard's child.
        var slots = new Collider2D[L.KeyPlaces.Length];
        for (int i = 0; i < L.KeyPlaces.Length; i++)
        {
            var slot = SceneKit.Picture(keyboard, "KeySlot" + (i + 1), Art.Level4.Keyboard.Slot, L.KeyPlaces[i], L.KeySize, takesHits: false).RectTransform;
            slots[i] = slot.SceneObject.AddComponent(new BoxCollider2D { Size = L.KeySize });
            slot.SceneObject.SetActive(false);
            popUp.keyToolColliderList.Add(slot);
            popUp.bottomList.Add(SceneKit.Rect(container, "Bottom" + (i + 1), L.KeyLandings[i], L.KeySize));
        }

        // The water: puddles the towel wipes, each an image over its own collider.
        popUp.water = SceneKit.Rect(keyboard, "water", Vector2.Zero, L.KeyboardSize);
        var puddles = new Collider2D[L.Puddles.Length];
        for (int i = 0; i < L.Puddles.Length; i++)
        {
            var puddle = SceneKit.Picture(popUp.water, "Water" + (i + 1), Art.Level4.Keyboard.Water, L.Puddles[i], L.PuddleSize, takesHits: false);
            puddles[i] = PopUpStage.Target(puddle.Transform, "Collider", Vector2.Zero, L.PuddleSize);
        }

        // The keys start in their places on the keyboard, their drags off until they have spun out.
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = PopUpStage.Piece(pieces, "Key" + (i + 1), Keys[i], L.Keyboard + L.KeyPlaces[i], L.KeySize, new[] { slots[i] }, popUp, nameof(KeyboardPopUp.OnKeyToolHover));
            key.startDragSoundPath = Sounds.UI.ToolsPicked;
            key.SceneObject.GetComponent<UGUIDrag>()!.Enabled = false;
            popUp.keyToolList.Add(key.SceneObject.RectTransform!);
        }

        var towel = PopUpStage.Piece(pieces, "TowelTool", Art.Level4.Keyboard.Towel, L.Towel, L.TowelSize, puddles, popUp, nameof(KeyboardPopUp.OnTowelToolHover));
        towel.startDragSoundPath = Sounds.UI.ToolsPicked;
        popUp.towelTool = towel.SceneObject.RectTransform!;
        popUp.towelTool.SceneObject.SetActive(false);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }
}
