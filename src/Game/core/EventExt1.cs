using Engine;

namespace Game.Core;

/// <summary>A designer-wired event list that passes one scene object.</summary>
[Serializable]
public class EventExt1 : EventList<SceneObject> { }
