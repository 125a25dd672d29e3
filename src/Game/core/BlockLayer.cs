using Engine;
using Engine.Hosting;

namespace Game.Core;

/// <summary>A full-screen input blocker; the live ones form one game-wide last-in first-out stack.</summary>
public class BlockLayer : Behaviour
{
    /// <summary>The live blockers, oldest first.</summary>
    public static readonly List<BlockLayer> blocks = new();

    static BlockLayer() => Host.OnReset(blocks.Clear);

    protected override void OnCreate() => blocks.Add(this);

    /// <summary>Builds the blocker template of that name at the scene root.</summary>
    public static void Show(string name)
    {
        var template = Resources.Load<Template>(name);
        template?.Instantiate(null);
    }

    /// <summary>Pops the newest blocker and destroys it, after the delay when it is positive.</summary>
    public static void Remove(float delay)
    {
        if (blocks.Count == 0)
        {
            Log.Error("error remove blocklayer!");
            return;
        }
        var block = blocks[blocks.Count - 1];
        blocks.RemoveAt(blocks.Count - 1);
        // A blocker that went with its scene still counts as popped, so Show/Remove pairs stay aligned.
        if (!block.Alive()) return;
        if (delay > 0f) SceneObject.Destroy(block.SceneObject, delay);
        else SceneObject.Destroy(block.SceneObject);
    }
}
