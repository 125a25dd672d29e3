namespace Engine;

/// <summary>Holds the mesh a mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? sharedMesh;

    public Mesh? SharedMesh { get => sharedMesh; set => sharedMesh = value; }

    /// <summary>The same mesh as <see cref="SharedMesh"/> (meshes are not copied on access here).</summary>
    public Mesh? Mesh { get => sharedMesh; set => sharedMesh = value; }
}
