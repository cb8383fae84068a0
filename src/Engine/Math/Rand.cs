using System.Numerics;

namespace Engine;

/// <summary>
/// The process-wide seedable random source. It starts from seed <see cref="DEFAULT_SEED"/> until the game reseeds it;
/// tests fix the seed. Calls are locked, so any thread may use it; code that wants its own stream uses <see cref="Create"/>.
/// </summary>
public static class Rand
{
    public const int DEFAULT_SEED = 0;

    private static readonly object s_lock = new();
    private static readonly RandomSource s_source = new(DEFAULT_SEED);

    /// <summary>The stream's position, for saving and restoring it.</summary>
    public static RandomState State
    {
        get { lock (s_lock) return s_source.State; }
        set { lock (s_lock) s_source.State = value; }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value { get { lock (s_lock) return s_source.Value; } }

    public static Vector2 InsideUnitCircle { get { lock (s_lock) return s_source.InsideUnitCircle; } }
    public static Vector3 InsideUnitSphere { get { lock (s_lock) return s_source.InsideUnitSphere; } }
    public static Vector3 OnUnitSphere { get { lock (s_lock) return s_source.OnUnitSphere; } }
    public static Quaternion Rotation { get { lock (s_lock) return s_source.Rotation; } }

    /// <summary>An independent stream with its own seed.</summary>
    public static RandomSource Create(int seed) => new(seed);

    /// <summary>Restarts the shared stream from a seed.</summary>
    public static void Seed(int seed)
    {
        lock (s_lock) s_source.Seed(seed);
    }

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        lock (s_lock) return s_source.Range(minInclusive, maxExclusive);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        lock (s_lock) return s_source.Range(min, max);
    }

    /// <summary>Back to the default seed, for a fresh runtime.</summary>
    internal static void Reset() => Seed(DEFAULT_SEED);
}
