using Engine;

namespace Game.Tools;

/// <summary>Authoring data for placing tool targets; at run time it only names its object.</summary>
public class ToolTargetGenerator : Behaviour
{
    public Transform? targetTransform;
    public Transform? targetTemplate;
    public string[]? targetNames;
    public List<Transform>? targetFind;
    public List<Transform> lastTargetSetCache = new();

    protected override void OnStart() => SceneObject.Name = "[ToolTargetGenerator]";
}
