/*
 * Rebuilds one combined mesh in each late update from whatever the armature's slots show at that
 * moment. OnStart finds the armature and makes the mesh; OnLateUpdate empties the previous frame's
 * runs, lets Collect sort the displays into runs, and combines them through Pieces. Run g is
 * described by materials[g] and groups[g], and its position becomes the submesh and material index
 * on the renderer. Lists, arrays and run meshes are kept between frames to avoid new allocations.
 */
using System.Numerics;
using Engine;

namespace Bone2D;

/// <summary>Draws all shown displays of a scene armature as one mesh on the armature's object, back to front, with one submesh per run
/// of displays sharing a material. The displays' own renderers are switched off when it starts.</summary>
public class ArmatureMesh : Behaviour
{
    /// <summary>
    /// OnStart overwrites this with the armature found on the same object.
    /// </summary>
    [SerializeField] Armature? _sourceArmature;
    [NonSerialized] Mesh? _mesh;
    [NonSerialized] MeshRenderer? _meshRenderer;
    [NonSerialized] MeshFilter? _meshFilter;

    [NonSerialized] readonly List<Material> materials = new();
    /// <summary>
    /// A pool of lists that may be longer than the current number of runs; only the first
    /// groupCount entries belong to this frame.
    /// </summary>
    [NonSerialized] readonly List<List<CombineInstance>> groups = new();
    [NonSerialized] int groupCount;
    [NonSerialized] readonly List<Mesh> groupMeshes = new();
    [NonSerialized] readonly List<CombineInstance[]> groupArrays = new();
    [NonSerialized] CombineInstance[] runs = Array.Empty<CombineInstance>();
    [NonSerialized] Material?[] materialArray = Array.Empty<Material?>();
    [NonSerialized] Matrix4x4 toLocal;

    /// <summary>The armature on the same object.</summary>
    public Armature? sourceArmature => _sourceArmature;

    /// <summary>The object's mesh renderer, added when missing.</summary>
    public MeshRenderer meshRenderer
    {
        get
        {
            // The cached component is looked up again once it is no longer alive, so it may be
            // replaced at run time.
            if (!_meshRenderer.Alive()) _meshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
            return _meshRenderer!;
        }
    }

    /// <summary>The object's mesh holder, added when missing.</summary>
    public MeshFilter meshFilter
    {
        get
        {
            if (!_meshFilter.Alive()) _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
            return _meshFilter!;
        }
    }

    protected override void OnStart()
    {
        _sourceArmature = GetComponent<Armature>();
        // A UI armature has no scene renderers to combine: it is left as it is.
        if (_sourceArmature == null || _sourceArmature.isUGUI) return;
        // Made only for a scene armature; while _mesh is null, OnLateUpdate does nothing.
        _mesh = new Mesh(Name);
        _mesh.MarkDynamic();
        SwitchOffShown(_sourceArmature);
    }

    protected override void OnLateUpdate()
    {
        if (!_sourceArmature.Alive() || _mesh == null) return;
        _mesh.Clear();
        materials.Clear();
        for (int i = 0; i < groupCount; i++) groups[i].Clear();
        groupCount = 0;
        // Taken once per frame, before Collect, which uses it for nested armatures too, so that
        // all pieces end up in this object's space.
        toLocal = Transform.WorldToLocalMatrix;

        Collect(_sourceArmature!);

        if (materials.Count == 0)
        {
            // With nothing shown, the cleared mesh is still assigned, so the last frame's picture
            // does not remain.
            meshFilter.SharedMesh = _mesh;
            return;
        }
        // A single run needs no intermediate mesh: its pieces are merged straight into the final
        // one.
        if (materials.Count == 1) _mesh.CombineMeshes(Pieces(0), true, true);
        else
        {
            // The whole array is handed to CombineMeshes, so its length must equal the number of
            // runs.
            if (runs.Length != groupCount) runs = new CombineInstance[groupCount];
            for (int g = 0; g < groupCount; g++)
            {
                // The per-run meshes are kept and refilled each frame rather than made anew.
                if (groupMeshes.Count <= g)
                {
                    var m = new Mesh(Name + " run " + g);
                    m.MarkDynamic();
                    groupMeshes.Add(m);
                }
                groupMeshes[g].CombineMeshes(Pieces(g), true, true);
                runs[g] = new CombineInstance { Mesh = groupMeshes[g], Transform = Matrix4x4.Identity };
            }
            // The runs are already in local space, so no matrices are applied, and they stay
            // separate submeshes to match the material array.
            _mesh.CombineMeshes(runs, false, false);
        }
        _mesh.RecalculateBounds();
        meshFilter.SharedMesh = _mesh;
        if (materialArray.Length != materials.Count) materialArray = new Material?[materials.Count];
        for (int i = 0; i < materials.Count; i++) materialArray[i] = materials[i];
        meshRenderer.SharedMaterials = materialArray;
    }

    protected override void OnDestroyed()
    {
        // Destroys the meshes made here; those referenced by the collected pieces belong to the
        // displays.
        if (_mesh != null) SceneObject.Destroy(_mesh);
        foreach (var m in groupMeshes) SceneObject.Destroy(m);
        groupMeshes.Clear();
        _mesh = null;
    }

    /// <summary>
    /// Disables the renderers of the displays shown now, going into nested armatures as Collect
    /// does. Collect still reads mesh and material from a disabled renderer.
    /// </summary>
    static void SwitchOffShown(Armature armature)
    {
        if (armature.slots == null) return;
        foreach (var s in armature.slots)
        {
            if (!s.Alive()) continue;
            if (s.childArmature.Alive()) { SwitchOffShown(s.childArmature!); continue; }
            var r = s.currentDisplay?.GetComponent<Renderer>();
            if (r != null) r.Enabled = false;
        }
    }

    /// <summary>The shown displays back to front: a new material starts a new run; nested armatures join the same runs.</summary>
    void Collect(Armature armature)
    {
        var sorted = armature.sortedSlots;
        for (int i = 0; i < sorted.Count; i++)
        {
            var s = sorted[i];
            if (!s.Alive() || !s.currentDisplay.Alive()) continue;
            if (s.childArmature.Alive()) { Collect(s.childArmature!); continue; }
            var display = s.currentDisplay!;
            var r = display.GetComponent<Renderer>();
            var m = r?.SharedMaterial;
            if (m == null) continue;
            // Only the latest run is compared, because joining an earlier one would break the
            // drawing order: materials A, A, B, A give three runs, A, B and A.
            if (materials.Count == 0 || materials[^1] != m) materials.Add(m);
            // Opens the group in step with its material, before the mesh is looked up, so the two
            // lists stay paired even if the display has no mesh.
            if (groupCount < materials.Count)
            {
                if (groups.Count <= groupCount) groups.Add(new List<CombineInstance>());
                groupCount++;
            }
            // Each piece's matrix goes from display to world and then to this object, in
            // row-vector order.
            var mesh = display.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh != null)
                groups[groupCount - 1].Add(new CombineInstance { Mesh = mesh, Transform = display.Transform.LocalToWorldMatrix * toLocal });
        }
    }

    /// <summary>
    /// Copies a run into an array of exactly its length, reallocated only when the count changes.
    /// The array is reused, so its contents last until the next call for the same run.
    /// </summary>
    CombineInstance[] Pieces(int group)
    {
        var list = groups[group];
        while (groupArrays.Count <= group) groupArrays.Add(Array.Empty<CombineInstance>());
        if (groupArrays[group].Length != list.Count) groupArrays[group] = new CombineInstance[list.Count];
        list.CopyTo(groupArrays[group]);
        return groupArrays[group];
    }
}
