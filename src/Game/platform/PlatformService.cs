using Engine;

namespace Game.Platform;

/// <summary>The one shape of the platform's singletons: made on first use, registered once, kept across scenes; a later copy removes itself.</summary>
internal static class PlatformService
{
    /// <summary>The registered service, or a new object of that name with the component (its start runs at once).</summary>
    internal static T Get<T>(T? registered, string objectName) where T : Behaviour, new() =>
        registered.Alive() ? registered! : new SceneObject(objectName).AddComponent<T>();

    /// <summary>Registers the waking component, or destroys its object when another is registered; false for a copy.</summary>
    internal static bool Claim<T>(T self, ref T? registered, string? objectName) where T : Behaviour
    {
        if (registered.Alive() && registered != self)
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        if (objectName != null) self.SceneObject.Name = objectName;
        registered = self;
        self.SceneObject.KeepAcrossScenes();
        return true;
    }
}
