using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>Scales a 2D world layer to match a UI canvas (canvas units are pixels, world units are 100 pixels).</summary>
public class Native2DLayerScaler : Behaviour
{
    /// <summary>The scaler of the canvas to match.</summary>
    public CanvasScaler? referenceCanvas;

    protected override void OnStart()
    {
        if (referenceCanvas.Alive()) Transform.LocalScale = referenceCanvas!.Transform.LocalScale * 100f;
    }
}
