namespace Game.Tools;

/// <summary>Kept for scene data that names it; it holds nothing.</summary>
public class ToolCommonScripts
{
}
