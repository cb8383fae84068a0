using System.Globalization;
using Engine;

namespace Core;

public static partial class MeshCombiner
{
    /// <summary>The pieces that share a material and a lightmap index, in as many skeletons as the vertex cap needs.</summary>
    public sealed class MeshAccumulator
    {
        public const string NAME_FORMAT = "{0}_Material({1})_LMI({2})";

        public readonly List<MeshSkeleton> m_AccumulatedMeshSkeletons = [new MeshSkeleton()];
        public readonly Material m_Material;
        public readonly int m_LightmapIndex;

        public MeshAccumulator(Material material, int lightmapIndex)
        {
            ArgumentNullException.ThrowIfNull(material);
            m_Material = material;
            m_LightmapIndex = lightmapIndex;
        }

        /// <summary>
        /// Whether a piece of this material and lightmap index belongs here: the same lightmap index and the same
        /// material, or with <paramref name="compareMaterialName"/> a material of the same name. Room is
        /// <see cref="Accumulate"/>'s concern.
        /// </summary>
        public bool CanAddMesh(MeshSkeleton meshSkeleton, Material material, int lightmapIndex, bool compareMaterialName)
        {
            if (lightmapIndex != m_LightmapIndex) return false;
            if (ReferenceEquals(material, m_Material)) return true;
            return compareMaterialName && material != null && material.Name == m_Material.Name;
        }

        /// <summary>
        /// Adds a piece to the first skeleton with room for it below <see cref="MAX_VERTS"/> (a new one when none has),
        /// welding equal vertices and dropping repeated triangles. A piece too large for the cap alone gets a skeleton of
        /// its own whose mesh has 32-bit indices.
        /// </summary>
        public void Accumulate(MeshSkeleton meshSkeleton)
        {
            ArgumentNullException.ThrowIfNull(meshSkeleton);
            var target = meshSkeleton.VertexCount >= MAX_VERTS ? Oversized(meshSkeleton) : TargetFor(meshSkeleton.VertexCount);
            var (removedVertices, removedTriangles) = target.Weld(meshSkeleton);
            var c = CultureInfo.InvariantCulture;
            Log.Info(Str.Build("MeshAccumulator.Accumulate: Optimization removed ", removedVertices.ToString(c), " vertices ",
                removedTriangles.ToString(c), " triangles."));
        }

        /// <summary>"{parent}_Material({material})_LMI({lightmap index})".</summary>
        public string GetName(Transform parent)
        {
            ArgumentNullException.ThrowIfNull(parent);
            return string.Format(CultureInfo.InvariantCulture, NAME_FORMAT, parent.SceneObject.Name, m_Material.Name, m_LightmapIndex);
        }

        /// <summary>One new mesh per skeleton, named <paramref name="name"/>, or the name, a blank and the index when there are several.</summary>
        public Mesh[] GetMeshes(string name)
        {
            var meshes = new Mesh[m_AccumulatedMeshSkeletons.Count];
            for (int i = 0; i < meshes.Length; i++)
            {
                meshes[i] = m_AccumulatedMeshSkeletons[i].GetMesh();
                meshes[i].Name = meshes.Length == 1 ? name : IndexedName(name, i);
            }
            return meshes;
        }

        private MeshSkeleton TargetFor(int pieceVertices)
        {
            foreach (var skeleton in m_AccumulatedMeshSkeletons)
                if (!skeleton.IsOversized && skeleton.VertexCount + pieceVertices < MAX_VERTS) return skeleton;
            var added = new MeshSkeleton();
            m_AccumulatedMeshSkeletons.Add(added);
            return added;
        }

        private MeshSkeleton Oversized(MeshSkeleton piece)
        {
            Log.Warning(Str.Build("MeshAccumulator.Accumulate: a piece of ", piece.VertexCount.ToString(CultureInfo.InvariantCulture),
                " vertices does not fit below ", MAX_VERTS.ToString(CultureInfo.InvariantCulture), "; it gets a mesh of its own with 32-bit indices"));
            // The first, still empty skeleton serves, so that a group of this piece alone keeps its plain name.
            var first = m_AccumulatedMeshSkeletons[0];
            if (m_AccumulatedMeshSkeletons.Count == 1 && first.VertexCount == 0 && !first.IsOversized)
            {
                first.IsOversized = true;
                return first;
            }
            var own = new MeshSkeleton { IsOversized = true };
            m_AccumulatedMeshSkeletons.Add(own);
            return own;
        }
    }
}
