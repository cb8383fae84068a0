using Engine;

namespace Battle.Sim;

public static partial class HeightManager
{
    /// <summary>The heights registered on one tile, each relative to its reference's world height.</summary>
    public sealed class HeightList
    {
        public const int LIST_LENGTH = 10;

        private float[] m_Heights;
        private Transform?[] m_Transforms;

        public HeightList()
        {
            m_Heights = new float[LIST_LENGTH];
            m_Transforms = new Transform?[LIST_LENGTH];
            Array.Fill(m_Heights, INVALID_HEIGHT);
        }

        /// <summary>
        /// Stores the height in the first free slot and answers its index. A full list grows, so that every height
        /// keeps a slot of its own and clearing one never clears another piece's height.
        /// </summary>
        public int AddHeight(float height, Transform? reference)
        {
            int index = 0;
            while (index < m_Heights.Length && IsHeightValid(m_Heights[index])) index++;
            if (index == m_Heights.Length)
            {
                Log.Error("HeightManager.Tile.AddHeight() Ran out of valid heights");
                Array.Resize(ref m_Heights, index * 2);
                Array.Resize(ref m_Transforms, index * 2);
                Array.Fill(m_Heights, INVALID_HEIGHT, index, index);
            }
            m_Heights[index] = height;
            m_Transforms[index] = reference;
            return index;
        }

        public void ClearHeight(int heightIndex)
        {
            if (heightIndex < 0 || heightIndex >= m_Heights.Length) return;
            m_Heights[heightIndex] = INVALID_HEIGHT;
            m_Transforms[heightIndex] = null;
        }

        public bool IsValid()
        {
            foreach (float h in m_Heights)
                if (IsHeightValid(h)) return true;
            return false;
        }

        /// <summary>The highest valid slot, its reference's current world height added; invalid when none is valid.</summary>
        public float GetHeight()
        {
            float best = INVALID_HEIGHT;
            for (int i = 0; i < m_Heights.Length; i++)
            {
                if (!IsHeightValid(m_Heights[i])) continue;
                float height = Resolve(i);
                if (height > best) best = height;
            }
            return best;
        }

        /// <summary>Every slot's value, references added for valid slots; for inspection.</summary>
        public float[] GetAllHeights()
        {
            var heights = new float[m_Heights.Length];
            for (int i = 0; i < heights.Length; i++) heights[i] = IsHeightValid(m_Heights[i]) ? Resolve(i) : m_Heights[i];
            return heights;
        }

        // A reference that was destroyed contributes nothing beyond the stored value.
        private float Resolve(int i)
        {
            var reference = m_Transforms[i];
            return EngineObject.Alive(reference) ? m_Heights[i] + reference!.Position.Y : m_Heights[i];
        }
    }
}
