using Engine;

namespace Game.Interaction;

/// <summary>Authoring aid: moves the colliders of an old target hierarchy into a new one with the same structure.</summary>
public class TargetColliderTransfer : Behaviour
{
    const int MaxDepth = 5;

    public Transform? source;
    public Transform? target;

    protected override void OnStart() => SceneObject.Name = "[TargetColliderTransfer]";

    /// <summary>Puts the target where the source was and moves each collider of the source under its counterpart.</summary>
    public void StartSet()
    {
        if (source == null || target == null) return;
        // 1
        target.SetParent(source.Parent, keepWorld: false);
        target.Position = source.Position;
        target.LocalScale = source.LocalScale;
        target.LocalRotation = source.LocalRotation;
        // 2
        source.SceneObject.Name += "_old";
        // 3
        foreach (var collider in source.SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            // A collider on the source itself has no counterpart: moving it would put the source inside its replacement.
            if (collider.Transform == source) continue;
            var path = GetRelativeParentPath(collider.Transform, source);
            var found = target.Find(path);
            if (found != null)
            {
                collider.Transform.SetParent(found);
                Log.Info("修改成功：" + collider.Name);
            }
            else Log.Info("未找到: " + path);
        }
    }

    /// <summary>The names from below the parent down to the child's parent, joined by "/" (empty when the child's parent is the parent).</summary>
    public string GetRelativeParentPath(Transform child, Transform parent)
    {
        var path = "";
        var t = child;
        for (int i = 0; i < MaxDepth && t.Parent != null && t.Parent.SceneObject.Name != parent.SceneObject.Name; i++)
        {
            path = t.Parent.SceneObject.Name + "/" + path;
            t = t.Parent;
        }
        // A child right under the parent gives an empty path, which has no trailing "/" to drop.
        if (path.Length > 0) path = path[..^1];
        Log.Info(path);
        return path;
    }
}
