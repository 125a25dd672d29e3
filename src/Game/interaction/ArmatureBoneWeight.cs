using System.Numerics;
using Engine;

namespace Bone2D;

public partial class Armature
{
    /// <summary>The influences of up to five bones on one mesh vertex; an influence without effect has weight 0 and a valid index.</summary>
    [Serializable]
    public sealed class BoneWeightClass
    {
        public int boneIndex0, boneIndex1, boneIndex2, boneIndex3, boneIndex4;
        public float weight0, weight1, weight2, weight3, weight4;

        /// <summary>Per bone: the bind pose first, then the bone's present placement (row vectors: display space to world).</summary>
        internal static void BoneMatrices(Transform[] bones, Matrix4x4[] bindposes, Matrix4x4[] into)
        {
            for (int i = 0; i < bones.Length && i < into.Length; i++)
                if (bones[i].Alive() && i < bindposes.Length) into[i] = bindposes[i] * bones[i].LocalToWorldMatrix;
        }

        /// <summary>The vertex moved by the weighted sum of its bones' matrices, then brought into the display's space.</summary>
        internal Vector3 Apply(Vector3 v, Matrix4x4[] boneMatrices, Matrix4x4 worldToDisplay)
        {
            var b = boneMatrices[boneIndex0] * weight0 + boneMatrices[boneIndex1] * weight1 + boneMatrices[boneIndex2] * weight2
                  + boneMatrices[boneIndex3] * weight3 + boneMatrices[boneIndex4] * weight4;
            return Vector3.Transform(v, b * worldToDisplay);
        }
    }
}
