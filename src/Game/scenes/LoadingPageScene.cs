using Engine;

namespace Game.Scenes;

/// <summary>"LoadingPage": the intermediate scene every scene change passes through while the overlay covers the screen.</summary>
public static class LoadingPageScene
{
    public const string Name = "LoadingPage";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        new SceneObject("LoadingPage").AddComponent<LoadingPagePreview>();
    }
}
