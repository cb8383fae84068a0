using System.Numerics;

namespace Engine;

/// <summary>
/// The debug segments that diagnostics ask to see, in world space, each kept for a duration in unscaled seconds.
/// </summary>
/// <remarks>
/// The frame's world pass draws <see cref="Lines"/> as hair-thin segments seen by every world camera. A line of
/// duration 0 or less lives for the frame it was added in; longer lines are dropped at the end of the first frame at
/// which their time has run out. Main thread only.
/// </remarks>
public static class DebugLines
{
    private static readonly List<DebugLine> s_lines = [];

    /// <summary>The lines alive in the current frame, in the order they were added.</summary>
    public static IReadOnlyList<DebugLine> Lines => s_lines;

    /// <summary>Records a segment from start to end.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        EnsureSystem();
        double expiresAt = Time.UnscaledTimeSinceStartAsDouble + Math.Max(0f, duration);
        s_lines.Add(new DebugLine(start, end, color, expiresAt));
    }

    /// <summary>Records a segment from start along direction (its length included).</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f) =>
        DrawLine(start, start + direction, color, duration);

    public static void Clear() => s_lines.Clear();

    /// <summary>Drops the lines whose time has run out by the given unscaled time.</summary>
    internal static void Expire(double now) => s_lines.RemoveAll(line => line.ExpiresAt <= now);

    private static void EnsureSystem()
    {
        // Systems are cleared by every runtime reset, so the expiry system is added again on first use after one.
        if (Runtime.GetSystem<ExpirySystem>() == null) Runtime.AddSystem(new ExpirySystem());
    }

    private sealed class ExpirySystem : EngineSystem
    {
        public override void EndOfFrame() => Expire(Time.UnscaledTimeSinceStartAsDouble);
    }
}
