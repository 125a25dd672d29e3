using Engine;

namespace Game.Platform;

/// <summary>A service of the global manager's shape with one operation that does nothing; nothing in the game reaches it.</summary>
public sealed class ModuleManager : Behaviour
{
    static ModuleManager? m_instance;

    /// <summary>The registered module manager; made with its object "[ModuleManager]" when there is none.</summary>
    public static ModuleManager Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            return new SceneObject("[ModuleManager]").AddComponent<ModuleManager>();
        }
    }

    internal static void ResetState() => m_instance = null;

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        m_instance = this;
        SceneObject.KeepAcrossScenes();
    }

    public void EnterModule(string moduleName, bool isShowAds) { }
}
