using Engine;
using Engine.Animation;

namespace GameUtils;

/// <summary>Lookups over the skeletal-animation runtime.</summary>
public static class SkeletonUtil
{
    /// <summary>The first animation of the component's skeleton data with that name (ordinal comparison), or null.</summary>
    public static CharacterAnimation? GetSkeletonAnimation(SkeletonAnimation? skeletonAnimation, string animationName)
    {
        var data = skeletonAnimation?.SkeletonData;
        if (data == null) return null;
        foreach (var a in data.Animations)
            if (string.Equals(a.Name, animationName, StringComparison.Ordinal)) return a;
        return null;
    }
}
