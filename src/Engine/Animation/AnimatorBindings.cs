/*
 * Turns the curve bindings of a controller's clips into numbered channels and moves values between
 * those channels and the scene. Build resolves the curves and then sizes the buffers; the channels
 * of one target lie side by side in a Group, so the target is read and written as a whole. On each
 * evaluation Animator clears Flags, samples the clip fading out into A and the current one into B,
 * puts the result in Out and calls Apply with a mask of the channels it set. Capture must fill
 * Snapshot before a fade's first blend reads it.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>One player's resolved targets: every channel any clip of its controller drives, with value buffers reused each frame.</summary>
internal sealed class AnimatorBindings
{
    internal enum GroupKind { Transform, Float, Int, Color }

    /// <summary>One target written as a whole: a transform (6 channels), a float or int field (1) or a colour field (4).</summary>
    internal sealed class Group
    {
        public GroupKind Kind;
        public Transform? Transform;
        public Component? Component;
        public MemberAccess? Access;
        /// <summary>
        /// Index of the group's first channel in the buffers: a transform group followed by a
        /// colour group has First 0 and 6, ten channels in total.
        /// </summary>
        public int First;
        public int Count;
    }

    // Channel flags of the current frame.
    internal const byte KeyA = 1, KeyB = 2, DiscreteA = 4, DiscreteB = 8;

    readonly List<Group> groups = new();
    /// <summary>
    /// Channels[i] belongs to curve i of the clip. Once the clip's version moves on, the map may no
    /// longer match its curves, so ChannelsOf gives null and Animator.Sample leaves that clip out.
    /// </summary>
    readonly Dictionary<AnimationClip, (int Version, int[] Channels)> clips = new(ReferenceEqualityComparer.Instance);

    public float[] A = Array.Empty<float>();
    public float[] B = Array.Empty<float>();
    public float[] Snapshot = Array.Empty<float>();
    public float[] Out = Array.Empty<float>();
    public byte[] Flags = Array.Empty<byte>();
    /// <summary>
    /// Animator builds new bindings when this differs from its controller's present version.
    /// </summary>
    public int ControllerVersion;

    public int ChannelCount { get; private set; }
    public IReadOnlyList<Group> Groups => groups;

    /// <summary>Resolves every curve of every clip of the controller against the player's object; what cannot be found is logged once.</summary>
    public static AnimatorBindings Build(Animator owner, AnimatorController controller)
    {
        var b = new AnimatorBindings { ControllerVersion = controller.Version };
        // Shared by all clips of the build, so two clips driving the same target get the same
        // channel; blending A[ch] with B[ch] depends on that.
        var keys = new Dictionary<(Transform, string, string), int>();
        var reported = new HashSet<string>(StringComparer.Ordinal);
        var root = owner.Transform;
        foreach (var state in controller.States)
        {
            var clip = state.Clip;
            // Several states may play one clip, which needs a single map.
            if (clip == null || b.clips.ContainsKey(clip)) continue;
            var map = new int[clip.CurveCount];
            for (int i = 0; i < map.Length; i++)
            {
                var binding = clip.GetBinding(i);
                map[i] = b.Resolve(root, binding, keys, out var problem);
                // Keyed by the binding's text, so a target missing for several clips is logged
                // with the first clip's name only.
                if (map[i] < 0 && reported.Add(binding.ToString()))
                    Log.Warn($"Animator on {owner.Name}: clip '{clip.Name}' cannot drive {binding}: {problem}");
            }
            b.clips[clip] = (clip.Version, map);
        }
        b.ChannelCount = b.groups.Count == 0 ? 0 : b.groups[^1].First + b.groups[^1].Count;
        int n = b.ChannelCount;
        // The channel count is final only after the last clip has added its groups, so the buffers
        // cannot be made earlier.
        b.A = new float[n]; b.B = new float[n]; b.Snapshot = new float[n]; b.Out = new float[n]; b.Flags = new byte[n];
        return b;
    }

    /// <summary>The channel of each curve of the clip (−1 where unresolved), or null when the clip is not bound or has changed.</summary>
    public int[]? ChannelsOf(AnimationClip clip) =>
        clips.TryGetValue(clip, out var e) && e.Version == clip.Version ? e.Channels : null;

    /// <summary>
    /// A group is made only after the checks have passed, so a curve that fails takes up no
    /// channels.
    /// </summary>
    int Resolve(Transform root, CurveBinding binding, Dictionary<(Transform, string, string), int> keys, out string? problem)
    {
        var target = binding.Path.Length == 0 ? root : root.Find(binding.Path);
        if (target == null) { problem = $"no object at path '{binding.Path}'"; return -1; }
        if (binding.Component == null)
        {
            int channel = TransformChannels.IndexOf(binding.Property);
            if (channel < 0) { problem = $"'{binding.Property}' is not a transform channel"; return -1; }
            // Curves on one object's transform share this key and so one group of six. With First
            // = 4, rotation.z (index 3) becomes channel 7.
            var g = GroupFor(keys, target, "", "", GroupKind.Transform, 6, null, null);
            problem = null;
            return g.First + channel;
        }

        Component? component = null;
        foreach (var c in target.SceneObject.components)
        {
            if (c.IsDestroyed) continue;
            var t = c.GetType();
            // Compares the component's exact type, so naming a base class does not find a derived
            // component. The first live match in component order wins.
            if (t.Name == binding.Component || t.FullName == binding.Component) { component = c; break; }
        }
        if (component == null) { problem = $"{target.Name} has no {binding.Component} component"; return -1; }

        string member = binding.Property;
        int sub = -1;
        int dot = member.LastIndexOf('.');
        // Accepts a one-letter suffix after a non-empty name: "tint.g" gives sub 1 and member
        // "tint". Another letter, as in "tint.x", leaves sub at -1 and the name whole.
        if (dot > 0 && dot == member.Length - 2)
        {
            sub = "rgba".IndexOf(member[^1]);
            if (sub >= 0) member = member[..dot];
        }
        var access = MemberAccess.For(component.GetType(), member, out problem);
        if (access == null) return -1;
        if (access.ValueKind == MemberAccess.Kind.Color)
        {
            if (sub < 0) { problem = $"a colour is animated by channel: {member}.r, .g, .b or .a"; return -1; }
            var g = GroupFor(keys, target, binding.Component, member, GroupKind.Color, 4, component, access);
            return g.First + sub;
        }
        if (sub >= 0) { problem = $"{member} is not a colour"; return -1; }
        var kind = access.ValueKind == MemberAccess.Kind.Int ? GroupKind.Int : GroupKind.Float;
        return GroupFor(keys, target, binding.Component, member, kind, 1, component, access).First;
    }

    Group GroupFor(Dictionary<(Transform, string, string), int> keys, Transform target, string component, string member,
        GroupKind kind, int count, Component? c, MemberAccess? access)
    {
        if (keys.TryGetValue((target, component, member), out var gi)) return groups[gi];
        // Continues where the last group ends. Because keys holds list positions and channels are
        // already handed out, groups may only be appended, not removed or reordered.
        int first = groups.Count == 0 ? 0 : groups[^1].First + groups[^1].Count;
        var g = new Group { Kind = kind, Transform = target, Component = c, Access = access, First = first, Count = count };
        keys[(target, component, member)] = groups.Count;
        groups.Add(g);
        return g;
    }

    /// <summary>Reads every target's present value into <see cref="Snapshot"/> (where a cross-fade starts from).</summary>
    public void Capture()
    {
        var s = Snapshot;
        foreach (var g in groups)
        {
            int f = g.First;
            switch (g.Kind)
            {
                case GroupKind.Transform:
                {
                    var t = g.Transform!;
                    // A destroyed target keeps the snapshot values it had, which are zeros if it
                    // was never captured.
                    if (t.IsDestroyed) break;
                    var p = t.LocalPosition;
                    var sc = t.LocalScale;
                    s[f] = p.X; s[f + 1] = p.Y; s[f + 2] = p.Z;
                    s[f + 3] = RotationZ(t.LocalRotation);
                    s[f + 4] = sc.X; s[f + 5] = sc.Y;
                    break;
                }
                case GroupKind.Color:
                {
                    if (g.Component!.IsDestroyed) break;
                    var c = g.Access!.GetColor(g.Component);
                    s[f] = c.r; s[f + 1] = c.g; s[f + 2] = c.b; s[f + 3] = c.a;
                    break;
                }
                default:
                    // Float and int fields both pass through the float buffer.
                    if (!g.Component!.IsDestroyed) s[f] = g.Access!.GetFloat(g.Component);
                    break;
            }
        }
    }

    /// <summary>Writes the channels marked in <paramref name="written"/> (a bit per channel of the group) from <see cref="Out"/>.</summary>
    public void Apply(Group g, int written)
    {
        var o = Out;
        int f = g.First;
        switch (g.Kind)
        {
            case GroupKind.Transform:
            {
                var t = g.Transform!;
                if (t.IsDestroyed) return;
                // Bits 0 to 2 stand for x, y and z. An axis without its bit takes the transform's
                // present value, so a clip that drives only x leaves y and z to other code.
                if ((written & 0b111) != 0)
                {
                    var p = t.LocalPosition;
                    var np = new Vector3((written & 1) != 0 ? o[f] : p.X, (written & 2) != 0 ? o[f + 1] : p.Y, (written & 4) != 0 ? o[f + 2] : p.Z);
                    if (np != p) t.LocalPosition = np;
                }
                if ((written & 8) != 0) SetRotationZ(t, o[f + 3]);
                // Bits 4 and 5 are scale x and y; scale z has no channel and is carried over.
                if ((written & 0b110000) != 0)
                {
                    var s = t.LocalScale;
                    var ns = new Vector3((written & 16) != 0 ? o[f + 4] : s.X, (written & 32) != 0 ? o[f + 5] : s.Y, s.Z);
                    if (ns != s) t.LocalScale = ns;
                }
                break;
            }
            case GroupKind.Color:
            {
                var comp = g.Component!;
                if (comp.IsDestroyed) return;
                // Read back first so that channels without a bit keep the field's present value.
                var c = g.Access!.GetColor(comp);
                if ((written & 1) != 0) c.r = o[f];
                if ((written & 2) != 0) c.g = o[f + 1];
                if ((written & 4) != 0) c.b = o[f + 2];
                if ((written & 8) != 0) c.a = o[f + 3];
                g.Access.SetColor(comp, c);
                break;
            }
            default:
                if (!g.Component!.IsDestroyed) g.Access!.SetFloat(g.Component, o[f]);
                break;
        }
    }

    /// <summary>
    /// With x and y at zero the angle is twice atan2(z, w): z = w = 0.7071 gives 2 × 45 = 90
    /// degrees, and z = 0.7071, w = -0.7071 gives 270. Results can thus pass 180, which
    /// Animator.Held evens out with DeltaAngle before blending.
    /// </summary>
    static float RotationZ(Quaternion q) =>
        q.X == 0f && q.Y == 0f ? 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg : Rotation.ToEuler(q).Z;

    static void SetRotationZ(Transform t, float degrees)
    {
        var q = t.LocalRotation;
        Quaternion nq;
        if (q.X == 0f && q.Y == 0f)
        {
            // A flat 2D turn: no need to take the rotation apart.
            float half = degrees * Mathf.Deg2Rad * 0.5f;
            // A quaternion holds the half angle: 90 degrees gives z = w = 0.7071.
            nq = new Quaternion(0f, 0f, MathF.Sin(half), MathF.Cos(half));
        }
        else
        {
            var e = Rotation.ToEuler(q);
            // The turn is tilted, so x and y angles are taken from the present rotation and only z
            // is replaced.
            nq = Rotation.Euler(e.X, e.Y, degrees);
        }
        // The transform is assigned only when the value differs, as for position and scale, so a
        // held pose causes no repeated writes.
        if (nq != q) t.LocalRotation = nq;
    }
}
