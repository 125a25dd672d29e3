using Engine;

namespace Game.Core;

/// <summary>Fits the camera on its object to a design resolution at 100 pixels per world unit.</summary>
public class Native2dCamera2DSetting : Behaviour
{
    /// <summary>Which design side must span the screen.</summary>
    public enum FixType { FixWidth = 0, FixHeight = 1 }

    public int designWidth;
    public int designHeight;
    public FixType fixType;

    protected override void OnCreate()
    {
        if (fixType != FixType.FixWidth) return;
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        float designAspect = designWidth / (float)designHeight;
        float screenAspect = camera.PixelWidth / (float)camera.PixelHeight;
        camera.OrthographicSize = designAspect / screenAspect * designHeight * 0.005f;
    }
}
