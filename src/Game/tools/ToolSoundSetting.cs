using Engine;

namespace Game.Tools;

/// <summary>Authoring data for the collision tools' sounds; at run time it only names its object.</summary>
public class ToolSoundSetting : Behaviour
{
    public Transform[]? searchParents;
    public string toolPickClipPath = "UI/tools_picked";
    public List<CollisionTriggerTool> tools = new();
    public List<ToolData> toolDatas = new();

    protected override void OnStart() => SceneObject.Name = "[ToolSoundSetting]";
}
