/*
 * Checks how copying an object tree, and building one from a registered template, treat component
 * state. Linker holds fields that should carry over beside fields that should not, and Target
 * gives its persistent event something to call, so a redirected reference can be told from a
 * shared one. xUnit makes a new instance of the class for each test, so every test gets its own
 * TestHost, which Dispose releases.
 */
using System.Numerics;
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class CloneTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Linker : Behaviour
    {
        public SceneObject? Inside;
        public Transform? Outside;
        public List<Component> Many = new();
        public EventList OnFire = new();
        public int Number;
        [SerializeField] string secret = "";
        public string RuntimeOnly = "";
        /// <summary>
        /// Private and without SerializeField, so a copy keeps the default 0 although SetSecret
        /// wrote 99 on the source.
        /// </summary>
        int notCopied;
        /// <summary>
        /// NonSerialized keeps the source's count of 1 out of the copy, whose own OnCreate then
        /// brings it from 0 to 1. A copied count would end at 2.
        /// </summary>
        [NonSerialized] public int Created;

        public void SetSecret(string s) { secret = s; notCopied = 99; }
        public string Secret => secret;
        public int NotCopied => notCopied;
        protected internal override void OnCreate() => Created++;
    }

    sealed class Target : Behaviour
    {
        public int Fired;
        public void Fire() => Fired++;
    }

    [Fact]
    public void Cloning_points_references_inside_the_tree_to_the_copy_and_keeps_outside_ones()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var target = child.AddComponent<Target>();
        var link = root.AddComponent<Linker>();
        link.Inside = child;
        link.Outside = outside.Transform;
        link.Many.Add(target);
        link.OnFire.AddPersistent(target, nameof(Target.Fire));
        link.Number = 5;
        link.SetSecret("s");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);

        var copy = SceneObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.Find("child")!.SceneObject;
        var copyTarget = copyChild.GetComponent<Target>()!;

        Assert.Equal("root", copy.Name);
        Assert.Same(copyChild, copyLink.Inside);
        Assert.Same(outside.Transform, copyLink.Outside);
        Assert.Same(copyTarget, copyLink.Many.Single());
        Assert.NotSame(link.Many, copyLink.Many);
        Assert.Equal(5, copyLink.Number);
        Assert.Equal("s", copyLink.Secret);
        Assert.Equal(0, copyLink.NotCopied);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(1, copyLink.Created);

        // Invoking the copy's event shows where its persistent call points: the copied target
        // counts 1 and the source's stays at 0.
        copyLink.OnFire.Invoke();
        Assert.Equal(1, copyTarget.Fired);
        Assert.Equal(0, target.Fired);
    }

    [Fact]
    public void A_template_is_built_whole_before_any_creation_call_runs()
    {
        Templates.Register("Thing", parent =>
        {
            var o = new SceneObject("ignored", parent);
            var l = o.AddComponent<Linker>();
            // AddComponent holds OnCreate back while the builder runs, so the count is still 0
            // here and becomes 1 by the time Instantiate returns.
            Assert.Equal(0, l.Created);
            l.Number = 42;
            return o;
        });
        var canvas = new SceneObject("canvas");
        var made = Templates.Instantiate("Thing", canvas.Transform)!;
        // The registered name replaces the one the builder chose.
        Assert.Equal("Thing", made.Name);
        Assert.Same(canvas.Transform, made.Transform.Parent);
        Assert.Equal(1, made.GetComponent<Linker>()!.Created);
        Assert.Null(Templates.Instantiate("Missing"));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("Missing"));
    }
}
