using Engine;

namespace Game.Flow;

/// <summary>One row of the tool book: the group's icon and whether the group is finished.</summary>
public sealed class ToolBookData
{
    public Sprite? Icon;
    public bool isDone;
}
