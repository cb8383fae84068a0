using System.Numerics;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

public static partial class TileManager
{
    /// <summary>
    /// A 1×1 ground tile: tile (x, z) covers world x in [x, x+1) and world z in [z, z+1). Its hash packs both
    /// coordinates into one number, which distant tiles share, so equality always compares the coordinates.
    /// </summary>
    public struct Tile : IEquatable<Tile>
    {
        public int x;
        public int z;
        public int hash;

        public Tile(int x, int z)
        {
            this.x = x;
            this.z = z;
            hash = 0;
            CalcHash();
        }

        public Tile(float x, float z) : this(Mathf.FloorToInt(x), Mathf.FloorToInt(z)) { }

        /// <summary>The tile under a ground point (x, z in the vector's x and y).</summary>
        public Tile(Vector2 position) : this(position.X, position.Y) { }

        /// <summary>The tile under a world position.</summary>
        public Tile(Vector3 position) : this(position.X, position.Z) { }

        public void CalcHash() => hash = unchecked(x + z * 10000);

        public readonly Vector2 GetPosition2() => new(x + 0.5f, z + 0.5f);

        public readonly Vector3 GetPosition(float height) => new(x + 0.5f, height, z + 0.5f);

        public readonly MovementElement GetElement() => MovementElement.Land;

        public readonly bool Equals(Tile other) => x == other.x && z == other.z;

        public override readonly bool Equals(object? obj) => obj is Tile other && Equals(other);

        public override readonly int GetHashCode() => hash;

        public static bool operator ==(Tile a, Tile b) => a.Equals(b);

        public static bool operator !=(Tile a, Tile b) => !a.Equals(b);

        public override readonly string ToString() => "Tile(" + x + "," + z + ")";

        /// <summary>Draws the tile's outline at a height with the debug lines.</summary>
        public readonly void DebugDraw(Color color, float duration, float height)
        {
            var a = new Vector3(x, height, z);
            var b = new Vector3(x + 1, height, z);
            var c = new Vector3(x + 1, height, z + 1);
            var d = new Vector3(x, height, z + 1);
            DebugLines.DrawLine(a, b, color, duration);
            DebugLines.DrawLine(b, c, color, duration);
            DebugLines.DrawLine(c, d, color, duration);
            DebugLines.DrawLine(d, a, color, duration);
        }

        /// <summary>Draws the outline only while the debug option is set.</summary>
        public readonly void DebugDraw(DebugOption debugOption, Color color, float duration, float height)
        {
            if (debugOption.IsSet()) DebugDraw(color, duration, height);
        }
    }
}
