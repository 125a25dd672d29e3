using Engine;

namespace Game.Core;

/// <summary>A designer-wired event list that passes two scene objects.</summary>
[Serializable]
public class EventExt2 : EventList<SceneObject, SceneObject> { }
