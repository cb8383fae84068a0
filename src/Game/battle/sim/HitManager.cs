using Flow;

namespace Battle.Sim;

/// <summary>The one entry point of every live damage or heal source; raises <see cref="OnHit"/> after each.</summary>
/// <remarks>
/// A static class rather than an object of the battle scene: it holds nothing but the event, which a fresh runtime
/// clears, and no caller waits on a scene object's life.
/// </remarks>
public static class HitManager
{
    public static event Action<Hit>? OnHit;

    public static void ApplyHit(Hit hit)
    {
        var taker = hit.taker;
        if (taker == null) return;
        if (GameFlowManager.InReplay())
        {
            // Replays take health from recorded hits; only the pushed copies, which replays do not log, still happen.
            taker.PushHitProcesses(hit);
            return;
        }
        taker.TakeHit(hit);
        OnHit?.Invoke(hit);
    }

    public static void ReplayHit(Hit hit) => hit.taker?.ReplayHit(hit);

    internal static void ResetStatics() => OnHit = null;
}
