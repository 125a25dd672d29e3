using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>"LoadingPage": the intermediate scene every scene change passes through while the overlay covers the screen.</summary>
public static class LoadingPageScene
{
    public const string Name = "LoadingPage";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.80f, 0.95f, 1f);

        new SceneObject("LoadingPage").AddComponent<LoadingPagePreview>();
    }
}
