/*
 * Checks how transforms combine along a hierarchy, how reparenting treats the pose, how objects
 * are found by name or path, and how siblings are ordered. Tests build small trees of scene
 * objects under a running host and compare world or local values through Near, which allows for
 * float rounding.
 */
using System.Numerics;
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The angles must come back as they were given, not as an equal turn written otherwise: 270
    /// may not return as -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 180, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void A_turn_about_z_moves_children_the_way_of_the_y_up_world()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0) and then shifted by 5
        // to (5, 2, 0), so scale comes first and the move last.
        Near(new Vector3(5, 2, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.InverseTransformPoint(child.Position) + new Vector3(1, 0, 0));
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        var a = new SceneObject("a").Transform;
        a.LocalPosition = new Vector3(3, 0, 0);
        a.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b").Transform;
        b.LocalPosition = new Vector3(1, 1, 0);

        b.SetParent(a, keepWorld: true);
        Near(new Vector3(1, 1, 0), b.Position);
        // The world size was 1 and the new parent scales by 2, so the local scale has to drop to
        // 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), b.LocalScale);

        var c = new SceneObject("c").Transform;
        c.LocalPosition = new Vector3(1, 1, 0);
        c.SetParent(a, keepWorld: false);
        // The local (1, 1, 0) is kept and now doubled by the parent, then shifted by 3, which
        // gives (5, 2, 0).
        Near(new Vector3(5, 2, 0), c.Position);
    }

    [Fact]
    public void Find_by_path_reaches_inactive_children_but_SceneObject_Find_sees_active_objects_only()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        new SceneObject("Leaf", mid.Transform);
        // Only the middle object is switched off; the leaf is hidden from SceneObject.Find through
        // its parent.
        mid.SetActive(false);
        Assert.NotNull(root.Transform.Find("Mid/Leaf"));
        Assert.Null(SceneObject.Find("Leaf"));
        Assert.NotNull(SceneManager.GetActiveScene().FindIncludingInactive("Leaf"));
        mid.SetActive(true);
        Assert.NotNull(SceneObject.Find("Root/Mid/Leaf"));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var p = new SceneObject("p").Transform;
        var a = new SceneObject("a", p).Transform;
        var b = new SceneObject("b", p).Transform;
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, p.GetChild(1));
        b.SetAsLastSibling();
        Assert.Equal(1, b.GetSiblingIndex());
    }
}
