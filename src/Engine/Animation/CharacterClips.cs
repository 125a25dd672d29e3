/*
 * Bakes the animations of a CharacterData into clips for an AnimatorController, keyed by the
 * object paths CharacterRig gives. BuildController adds one state per animation; BuildClip writes
 * the bone curves, then the slot objects, then the optional component fields and the events. Bone
 * curves reuse the source keys, since a bone's local pose is just its bind pose with offsets. A
 * slot object is keyed in skeleton space, so BakeSlot samples the bone chain with WorldAt, splits
 * each matrix with Decompose and drops redundant samples with Thin. No state is held here;
 * CharacterData keeps the finished controllers.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Turns a character's animations into clips over the layout <see cref="CharacterRig"/> builds: every bone and every slot
/// is keyed in every clip (a bone its animation offsets from the bind pose, a slot the pose of its bone, sampled); slot values only where keyed.</summary>
internal static class CharacterClips
{
    /// <summary>
    /// Samples per second between keys. They are needed because a child of a turning parent moves
    /// along an arc, which its end keys alone would not give.
    /// </summary>
    const float SampleRate = 30f;

    /// <summary>
    /// AddState throws on a duplicate name or "None"; the loader rejects both beforehand. The
    /// default state stays "None".
    /// </summary>
    internal static AnimatorController BuildController(CharacterData data, CharacterClipOptions options)
    {
        var c = new AnimatorController(data.Name);
        foreach (var a in data.Animations) c.AddState(a.Name, BuildClip(data, a, options));
        return c;
    }

    internal static AnimationClip BuildClip(CharacterData data, CharacterAnimation anim, CharacterClipOptions o)
    {
        var clip = new AnimationClip(anim.Name, anim.Duration, anim.Loop);
        float u = o.UnitsPerPixel;
        var timelines = new BoneTimeline?[data.Bones.Count];
        // Indexed by bone for the parent walks below; bones the animation does not key stay null.
        foreach (var t in anim.Bones) timelines[t.Bone] = t;

        for (int i = 0; i < data.Bones.Count; i++)
        {
            var path = CharacterRig.BonePath(data, i);
            var setup = data.Bones[i].Pose;
            var t = timelines[i];
            // Bind pose and offset are both in pixels, so they are added before scaling: bind 20,
            // key 5 at 0.01 units per pixel gives 0.25. Rotation and scale take no unit factor.
            clip.SetCurve(path, null, TransformChannels.PositionX, Map(t?.X, v => (setup.X + v) * u, setup.X * u));
            clip.SetCurve(path, null, TransformChannels.PositionY, Map(t?.Y, v => (setup.Y + v) * u, setup.Y * u));
            clip.SetCurve(path, null, TransformChannels.RotationZ, Map(t?.Rotate, v => setup.Rotation + v, setup.Rotation));
            // Scale keys are factors on the bind scale: bind 2 with key 0.5 gives 1.
            clip.SetCurve(path, null, TransformChannels.ScaleX, Map(t?.ScaleX, v => setup.ScaleX * v, setup.ScaleX));
            clip.SetCurve(path, null, TransformChannels.ScaleY, Map(t?.ScaleY, v => setup.ScaleY * v, setup.ScaleY));
        }

        for (int s = 0; s < data.Slots.Count; s++) BakeSlot(clip, data, s, anim, timelines, u);

        // Slot values are passed on as keyed, without the unit scale. A field gets a curve only
        // when the options name it and the timeline keys it.
        if (o.SlotComponent != null)
        {
            foreach (var st in anim.Slots)
            {
                var path = CharacterRig.SlotPath(data, st.Slot);
                if (o.DisplayIndexField != null && st.Display != null) clip.SetCurve(path, o.SlotComponent, o.DisplayIndexField, st.Display);
                if (o.ZOffsetField != null && st.Z != null) clip.SetCurve(path, o.SlotComponent, o.ZOffsetField, st.Z);
                if (o.ColorField != null)
                {
                    if (st.R != null) clip.SetCurve(path, o.SlotComponent, o.ColorField + ".r", st.R);
                    if (st.G != null) clip.SetCurve(path, o.SlotComponent, o.ColorField + ".g", st.G);
                    if (st.B != null) clip.SetCurve(path, o.SlotComponent, o.ColorField + ".b", st.B);
                    if (st.A != null) clip.SetCurve(path, o.SlotComponent, o.ColorField + ".a", st.A);
                }
            }
        }
        foreach (var e in anim.Events) clip.AddEvent(e);
        return clip;
    }

    /// <summary>
    /// Maps key values only and keeps times and interpolation. This matches mapping the whole curve
    /// as long as f is a plain factor and offset, as in the calls above. A null source becomes a
    /// constant.
    /// </summary>
    static AnimationCurve Map(AnimationCurve? source, Func<float, float> f, float constant)
    {
        if (source == null) return AnimationCurve.Constant(constant);
        var keys = source.Keys;
        var mapped = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) mapped[i] = keys[i] with { Value = f(keys[i].Value) };
        return new AnimationCurve(mapped);
    }

    /// <summary>The slot object follows its bone's pose in skeleton space: sampled at the keys of the bone chain and 30 times a second, then thinned.</summary>
    static void BakeSlot(AnimationClip clip, CharacterData data, int slot, CharacterAnimation anim, BoneTimeline?[] timelines, float u)
    {
        int bone = data.Slots[slot].Bone;
        var path = CharacterRig.SlotPath(data, slot);
        // The sorted set merges equal times and gives them in rising order; both ends are put in
        // so the curves span the clip.
        var times = new SortedSet<float> { 0f, anim.Duration };
        bool moves = false;
        // The slot moves if its bone or any ancestor has a timeline, so keys of the whole chain
        // count.
        for (int b = bone; b >= 0; b = data.Bones[b].Parent)
        {
            var t = timelines[b];
            if (t == null) continue;
            moves = true;
            foreach (var c in new[] { t.X, t.Y, t.Rotate, t.ScaleX, t.ScaleY })
                if (c != null) foreach (var k in c.Keys) times.Add(k.Time);
        }
        if (!moves)
        {
            var p = Decompose(data.BoneBindWorld(bone));
            clip.SetCurve(path, null, TransformChannels.PositionX, AnimationCurve.Constant(p.X * u));
            clip.SetCurve(path, null, TransformChannels.PositionY, AnimationCurve.Constant(p.Y * u));
            clip.SetCurve(path, null, TransformChannels.RotationZ, AnimationCurve.Constant(p.Rotation));
            clip.SetCurve(path, null, TransformChannels.ScaleX, AnimationCurve.Constant(p.ScaleX));
            clip.SetCurve(path, null, TransformChannels.ScaleY, AnimationCurve.Constant(p.ScaleY));
            return;
        }
        // Rounding up keeps steps at 1/30 s or shorter: 0.5 s gives 15 steps, 0.51 s gives 16. The
        // loop leaves out 0 and the duration, which are in the set already.
        int steps = (int)MathF.Ceiling(anim.Duration * SampleRate);
        for (int i = 1; i < steps; i++) times.Add(anim.Duration * i / steps);

        var samples = new List<(float T, Pose2D P)>();
        float lastRot = 0f;
        foreach (var t in times)
        {
            var p = Decompose(WorldAt(data, bone, timelines, t));
            // Keep turning the same way across the ±180° seam, so the keys interpolate the short way.
            float rot = samples.Count == 0 ? p.Rotation : lastRot + Mathf.DeltaAngle(lastRot, p.Rotation);
            // After 170, a pose of −175 is 15 further on, so the key becomes 185; stored angles
            // may leave the ±180 range.
            lastRot = rot;
            samples.Add((t, p with { X = p.X * u, Y = p.Y * u, Rotation = rot }));
        }
        // All five channels are thinned together, so their curves share the same key times.
        var kept = Thin(samples);
        Key(clip, path, TransformChannels.PositionX, kept, p => p.X);
        Key(clip, path, TransformChannels.PositionY, kept, p => p.Y);
        Key(clip, path, TransformChannels.RotationZ, kept, p => p.Rotation);
        Key(clip, path, TransformChannels.ScaleX, kept, p => p.ScaleX);
        Key(clip, path, TransformChannels.ScaleY, kept, p => p.ScaleY);
    }

    static void Key(AnimationClip clip, string path, string channel, List<(float T, Pose2D P)> samples, Func<Pose2D, float> pick)
    {
        var keys = new Keyframe[samples.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(samples[i].T, pick(samples[i].P));
        clip.SetCurve(path, null, channel, new AnimationCurve(keys));
    }

    /// <summary>Drops samples a straight line through their neighbours already gives.</summary>
    static List<(float T, Pose2D P)> Thin(List<(float T, Pose2D P)> s)
    {
        if (s.Count <= 2) return s;
        var kept = new List<(float T, Pose2D P)> { s[0] };
        for (int i = 1; i < s.Count - 1; i++)
        {
            // Compares with the last kept sample and the next raw one. Times are distinct, so the
            // division is never by zero.
            var a = kept[^1];
            var b = s[i + 1];
            float f = (s[i].T - a.T) / (b.T - a.T);
            var m = s[i].P;
            // One channel off the line keeps the whole sample. With X 0 at 0 s and 1 at 0.1 s, a
            // sample of 0.5 at 0.05 s is dropped and 0.6 is kept. Positions are compared after
            // unit scaling, rotation in degrees.
            bool straight =
                Near(m.X, a.P.X + (b.P.X - a.P.X) * f, 1e-4f) && Near(m.Y, a.P.Y + (b.P.Y - a.P.Y) * f, 1e-4f) &&
                Near(m.Rotation, a.P.Rotation + (b.P.Rotation - a.P.Rotation) * f, 0.05f) &&
                Near(m.ScaleX, a.P.ScaleX + (b.P.ScaleX - a.P.ScaleX) * f, 1e-4f) && Near(m.ScaleY, a.P.ScaleY + (b.P.ScaleY - a.P.ScaleY) * f, 1e-4f);
            if (!straight) kept.Add(s[i]);
        }
        kept.Add(s[^1]);
        return kept;
    }

    static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>A bone's pose in skeleton space at a time of the animation.</summary>
    internal static Matrix3x2 WorldAt(CharacterData data, int bone, BoneTimeline?[] timelines, float time)
    {
        var m = Matrix3x2.Identity;
        // Row vectors: the child's matrix stands left and each parent is multiplied on the right,
        // as for the bind matrices in CharacterData. The walk ends at parent −1.
        for (int b = bone; b >= 0; b = data.Bones[b].Parent) m *= LocalAt(data.Bones[b].Pose, timelines[b], time).ToMatrix();
        return m;
    }

    /// <summary>The bind pose with an animation's offsets at a time: rotation and position added, scale multiplied.</summary>
    internal static Pose2D LocalAt(Pose2D setup, BoneTimeline? t, float time)
    {
        if (t == null) return setup;
        // A channel without a curve counts as no change: 0 where it is added, 1 where it is
        // multiplied.
        return new Pose2D(
            setup.X + (t.X?.Evaluate(time) ?? 0f),
            setup.Y + (t.Y?.Evaluate(time) ?? 0f),
            setup.Rotation + (t.Rotate?.Evaluate(time) ?? 0f),
            setup.ScaleX * (t.ScaleX?.Evaluate(time) ?? 1f),
            setup.ScaleY * (t.ScaleY?.Evaluate(time) ?? 1f));
    }

    /// <summary>Position, turn and scale of a 2D matrix (a shear, which a chain of rotated non-uniform scales can make, is dropped).</summary>
    internal static Pose2D Decompose(Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float rot = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        // The determinant carries a mirror into the Y scale, as sx is never negative: scale (−1,
        // 1) comes out as a turn of 180° with scale (1, −1), the same matrix. With sx near zero
        // the length of the Y row is used instead of dividing.
        float sy = sx > 1e-8f ? det / sx : MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return new Pose2D(m.M31, m.M32, rot, sx, sy);
    }
}
