using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>An authoring aid: ticking the flag renames the children once, from a prefix and an optional running number.</summary>
public class NameHelper : Behaviour
{
    public string namePrefix = "";
    /// <summary>Number the children from 1 after the prefix.</summary>
    public bool 连续编号 = true;
    /// <summary>Rename on the next frame; clears itself.</summary>
    public bool 开始更改;

    protected override void OnUpdate()
    {
        if (!开始更改) return;
        开始更改 = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.Name = 连续编号 ? namePrefix + (i + 1).ToString(CultureInfo.InvariantCulture) : namePrefix;
        }
        Log.Info("更改完成");
    }
}
