using Engine;

namespace Game.Platform;

/// <summary>A service of the global manager's shape with one operation that does nothing; nothing in the game reaches it.</summary>
public sealed class ModuleManager : Behaviour
{
    static ModuleManager? m_instance;

    /// <summary>The registered module manager; made with its object "[ModuleManager]" when there is none.</summary>
    public static ModuleManager Instance => PlatformService.Get(m_instance, "[ModuleManager]");

    internal static void ResetState() => m_instance = null;

    protected override void OnCreate()
    {
        // The object keeps its name.
        PlatformService.Claim(this, ref m_instance, null);
    }

    public void EnterModule(string moduleName, bool isShowAds) { }
}
