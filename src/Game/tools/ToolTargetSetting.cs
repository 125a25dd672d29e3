using Engine;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A set-up aid for designers: on request it collects the scene's tool icons and collider objects, and fills each
/// collision tool's targets and target markers from a target name per tool.
/// </summary>
public class ToolTargetSetting : Behaviour
{
    const string MarkerName = "Arrow";

    /// <summary>Request: collect the scene's tools and targets.</summary>
    public bool startCheck;
    /// <summary>Every scene object with a 2D collider, as collected.</summary>
    public SceneObject[]? targets;
    /// <summary>Every scene object with an icon drag, as collected.</summary>
    public SceneObject[]? tools;
    /// <summary>Collected target names, each with its number of repeats (0 at the first sighting).</summary>
    public Dictionary<string, int> toolTarget = new();
    /// <summary>Per entry of <see cref="tools"/>, the target name for that tool; empty leaves the tool alone.</summary>
    public string[]? toolTargetNames;
    /// <summary>The distinct target names collected.</summary>
    public string[]? checkedToolTargetNames;
    /// <summary>Request: fill the collision tools from the names.</summary>
    public bool startSetupToolsTarget;

    protected override void OnStart() => SceneObject.Name = "[ToolTargetSetting]";

    protected override void OnUpdate()
    {
        if (startCheck) StartCheck();
        if (startSetupToolsTarget) StartSetupToolTarget();
    }

    /// <summary>Collects the scene's tools and targets.</summary>
    public void StartCheck()
    {
        startCheck = false;
        StartCheckTools();
        StartCheckTargets();
    }

    /// <summary>Collects the objects of every active icon drag; makes one empty name per tool when there are none.</summary>
    public void StartCheckTools()
    {
        var found = new List<SceneObject>();
        foreach (var o in SceneManager.AllObjects())
        {
            if (o.ActiveInHierarchy && o.GetComponent<UGUIDrag>() != null) found.Add(o);
        }
        if (toolTargetNames == null)
        {
            toolTargetNames = new string[found.Count];
            Array.Fill(toolTargetNames, "");
        }
        tools = found.ToArray();
    }

    /// <summary>Collects every active object with a 2D collider and counts the names seen.</summary>
    public void StartCheckTargets()
    {
        var found = new List<SceneObject>();
        foreach (var o in SceneManager.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Collider2D>() == null) continue;
            found.Add(o);
            toolTarget[o.Name] = toolTarget.TryGetValue(o.Name, out int seen) ? seen + 1 : 0;
        }
        targets = found.ToArray();
        checkedToolTargetNames = toolTarget.Keys.ToArray();
    }

    /// <summary>Gives each named collision tool the targets whose names contain its name, and their markers.</summary>
    public void StartSetupToolTarget()
    {
        startSetupToolsTarget = false;
        if (tools != null && toolTargetNames != null)
        {
            // The names pair with the tools entry by entry; tools past the end of the names are left alone.
            int count = Math.Min(tools.Length, toolTargetNames.Length);
            for (int i = 0; i < count; i++)
            {
                var tool = tools[i].Alive() ? tools[i].GetComponent<CollisionTriggerTool>() : null;
                string name = toolTargetNames[i];
                if (tool == null || string.IsNullOrEmpty(name)) continue;
                var cols = new List<Collider2D>();
                var markers = new List<Transform>();
                if (targets != null)
                {
                    foreach (var target in targets)
                    {
                        if (!target.Alive() || !target.Name.Contains(name, StringComparison.Ordinal)) continue;
                        if (target.GetComponent<Collider2D>() is { } col) cols.Add(col);
                        if (target.Transform.Find(MarkerName) is { } marker) markers.Add(marker);
                    }
                }
                tool.colliders = cols.ToArray();
                tool.draggingTips = markers.ToArray();
                tool.startDragVoice = null;
            }
        }
        Log.Info("Target设置完成!");
    }
}
