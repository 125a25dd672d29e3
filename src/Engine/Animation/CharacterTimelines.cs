namespace Engine.Animation;

/// <summary>A bone's keys in one animation, as offsets from its bind pose: rotation and position added, scale multiplied.</summary>
public sealed record BoneTimeline(int Bone, AnimationCurve? Rotate, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? ScaleX, AnimationCurve? ScaleY);

/// <summary>A slot's keys in one animation: display index, depth offset (places up or down the draw order) and colour channels.</summary>
public sealed record SlotTimeline(int Slot, AnimationCurve? Display, AnimationCurve? Z,
    AnimationCurve? R, AnimationCurve? G, AnimationCurve? B, AnimationCurve? A);

/// <summary>One animation of a character: its name, duration in seconds, whether it loops, its timelines and events.</summary>
public sealed record CharacterAnimation(string Name, float Duration, bool Loop,
    IReadOnlyList<BoneTimeline> Bones, IReadOnlyList<SlotTimeline> Slots, IReadOnlyList<AnimationEvent> Events);
