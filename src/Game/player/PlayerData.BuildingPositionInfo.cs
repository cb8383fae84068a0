/*
 * Carries one building's instance id with its x and z; no height is kept.
 */
namespace Player;

public static partial class PlayerData
{
    /// <summary>Where a building stands on the ground.</summary>
    [Serializable]
    public class BuildingPositionInfo
    {
        public string? instid;
        public float x;
        public float z;

        /// <summary>
        /// Needed because the other constructor suppresses the implicit parameterless one.
        /// </summary>
        public BuildingPositionInfo() { }

        public BuildingPositionInfo(string? instid, float x, float z)
        {
            this.instid = instid;
            this.x = x;
            this.z = z;
        }
    }
}
