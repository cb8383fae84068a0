using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>The running stealths, by the instance id of their process, for detectors and the reveal spell to find.</summary>
public static class StealthManager
{
    /// <summary>A registered stealth.</summary>
    public interface IClient
    {
        int GetInstanceID();
        Unit? GetUnit();
        void Reveal(float revealDuration);
    }

    /// <summary>What a stealth does as it hides and shows; the timing is shared by the stealth passive and action.</summary>
    internal interface IBody : IClient
    {
        void OnStealth();
        void OnReveal();
    }

    private static readonly Dictionary<int, IClient> s_Stealthed = [];

    public static void Register(IClient client) => s_Stealthed[client.GetInstanceID()] = client;

    public static void Remove(IClient client) => s_Stealthed.Remove(client.GetInstanceID());

    public static Dictionary<int, IClient>.ValueCollection GetStealthed() => s_Stealthed.Values;

    /// <summary>Hides the unit (one lower count, matched by exactly one show), shows the stealth and registers it.</summary>
    internal static void Begin<T>(T body, ref float timer, float duration) where T : IBody
    {
        timer = duration;
        body.GetUnit()?.GetTargetable().SetTargetable(false);
        body.OnStealth();
        Register(body);
    }

    /// <summary>Runs the timers; a reveal that runs out hides the unit again.</summary>
    internal static void Update<T>(T body, ref float timer, ref float revealTimer) where T : IBody
    {
        float dt = Time.DeltaTime;
        timer -= dt;
        if (!(revealTimer > 0f)) return;
        revealTimer -= dt;
        if (revealTimer > 0f) return;
        body.GetUnit()?.GetTargetable().SetTargetable(false);
        body.OnStealth();
    }

    /// <summary>Shows the unit unless a reveal already did; a second reveal keeps the longer remaining time, never the sum.</summary>
    internal static void Reveal<T>(T body, ref float revealTimer, float revealDuration) where T : IBody
    {
        if (!(revealTimer > 0f))
        {
            body.GetUnit()?.GetTargetable().SetTargetable(true);
            body.OnReveal();
        }
        revealTimer = MathF.Max(revealTimer, revealDuration);
    }

    internal static void End<T>(T body, ref float timer, ref float revealTimer) where T : IBody
    {
        if (!(revealTimer > 0f))
        {
            body.GetUnit()?.GetTargetable().SetTargetable(true);
            body.OnReveal();
        }
        timer = -1f;
        revealTimer = -1f;
        Remove(body);
    }

    internal static void ResetStatics() => s_Stealthed.Clear();
}
