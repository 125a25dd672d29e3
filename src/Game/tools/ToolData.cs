using Engine;

namespace Game.Tools;

/// <summary>Authoring record of one collision tool's pick voice and drag sounds.</summary>
public class ToolData
{
    public string? toolName;
    public CollisionTriggerTool? tool;
    public AudioClip? pickVoClip;
    public AudioClip? dragingClip;
    public string? pickVoPath;
    public string? dragingSoundPath;
    public AudioClip? startDragClip;
    public string? startDragSoundPath;
}
