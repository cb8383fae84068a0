using System.Numerics;
using System.Runtime.InteropServices;

namespace Fx;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// The first index of each position among the builder's vertices: an open-addressed hash table of vertex indices
    /// whose keys are read from the vertex list itself, so that it holds four bytes a slot and no copy of a position.
    /// Positions are equal when all three components compare equal as floats (a NaN equals nothing and is never
    /// found; 0 equals −0).
    /// </summary>
    private sealed class FirstIndexTable
    {
        // Kept at most half full, so that a probe ends after a slot or two.
        private const int MIN_SLOTS = 16;

        // Each slot holds a vertex index plus one; 0 is an empty slot.
        private int[] m_slots = new int[MIN_SLOTS];
        private int m_count;

        /// <summary>How many vertices, from index 0, have been offered to the table.</summary>
        public int Indexed { get; private set; }

        /// <summary>The first index of a vertex equal to <paramref name="p"/>; -1 for none.</summary>
        public int Find(List<Vector3> vertices, Vector3 p)
        {
            if (float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z)) return -1;
            var all = CollectionsMarshal.AsSpan(vertices);
            int mask = m_slots.Length - 1;
            for (int slot = Hash(p) & mask; ; slot = (slot + 1) & mask)
            {
                int entry = m_slots[slot];
                if (entry == 0) return -1;
                var v = all[entry - 1];
                if (v.X == p.X && v.Y == p.Y && v.Z == p.Z) return entry - 1;
            }
        }

        /// <summary>Offers the vertex at <paramref name="index"/>, the next one after those indexed: kept unless an equal one came first.</summary>
        public void Add(List<Vector3> vertices, int index)
        {
            Indexed = index + 1;
            var p = vertices[index];
            if (Find(vertices, p) >= 0 || float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z)) return;
            if (2 * (m_count + 1) > m_slots.Length) Grow(vertices, 2 * m_slots.Length);
            Place(p, index);
        }

        /// <summary>Indexes every vertex of the list again, from index 0.</summary>
        public void Rebuild(List<Vector3> vertices)
        {
            m_slots = new int[MIN_SLOTS];
            m_count = 0;
            Indexed = 0;
            for (int i = 0; i < vertices.Count; i++) Add(vertices, i);
        }

        private void Grow(List<Vector3> vertices, int size)
        {
            var old = m_slots;
            m_slots = new int[size];
            m_count = 0;
            foreach (int entry in old)
                if (entry != 0) Place(vertices[entry - 1], entry - 1);
        }

        private void Place(Vector3 p, int index)
        {
            int mask = m_slots.Length - 1;
            int slot = Hash(p) & mask;
            while (m_slots[slot] != 0) slot = (slot + 1) & mask;
            m_slots[slot] = index + 1;
            m_count++;
        }

        // Positions of whole numbers have their low bits all zero, so every bit is mixed down into the low end the mask keeps.
        private static int Hash(Vector3 p)
        {
            uint h = Bits(p.X) * 0x9E3779B1u;
            h = (h ^ Bits(p.Y)) * 0x85EBCA77u;
            h = (h ^ Bits(p.Z)) * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x85EBCA6Bu;
            h ^= h >> 13;
            return (int)h;
        }

        // 0 and −0 are equal positions, so they hash alike.
        private static uint Bits(float f) => f == 0f ? 0u : (uint)BitConverter.SingleToInt32Bits(f);
    }
}
