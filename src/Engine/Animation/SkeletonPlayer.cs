namespace Engine.Animation;

/// <summary>What the scene and UI variants of the skeletal runtime share: the pose, the tracks and the geometry buffers.</summary>
internal sealed class SkeletonPlayer
{
    readonly SkeletonGeometry geometry;

    public SkeletonPlayer(CharacterData data, string owner, string skin)
    {
        Skeleton = new Skeleton(data);
        if (skin.Length > 0 && !Skeleton.SetSkin(skin)) Log.Warn($"Skeleton on {owner}: {data.Name} has no skin '{skin}'");
        State = new SkeletonAnimationState(data, owner);
        geometry = new SkeletonGeometry(data);
    }

    public Skeleton Skeleton { get; }
    public SkeletonAnimationState State { get; }
    public SkeletonGeometry Geometry => geometry;

    /// <summary>Advances the tracks (raising completions) and poses the skeleton.</summary>
    public void Pose(float delta)
    {
        State.Update(delta);
        State.Apply(Skeleton);
        Skeleton.UpdateWorld();
    }

    /// <summary>Writes the posed character into a mesh, in the given units per pixel; buffer sizes never change, so nothing is allocated.</summary>
    public void WriteTo(Mesh mesh, float unitsPerPixel, bool premultiplied, Color tint)
    {
        geometry.Build(Skeleton, unitsPerPixel, premultiplied, tint);
        mesh.SetVertices(geometry.Positions);
        mesh.SetUVs(geometry.Uvs);
        mesh.SetColors(geometry.Colors);
        mesh.SetTriangles(new ReadOnlySpan<int>(geometry.Indices, 0, geometry.IndexCount), 0);
    }
}
