namespace Bone2D;

/// <summary>An armature's authored animation event, its string split at "$" into name, parameter and sound.</summary>
public sealed class EventData
{
    public string? eventName;
    public string? stringParam;
    public int intParam;
    public float floatParam;
    public string? sound;
}
