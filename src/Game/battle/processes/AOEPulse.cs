using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// The timing and targets the two area pulses share: how many pulses a duration holds and how far apart, what each
/// pulse carries, and which units a pulse reaches.
/// </summary>
internal static class AOEPulse
{
    /// <summary>
    /// The whole pulses in <paramref name="duration"/> at about <paramref name="wanted"/> seconds apart (halves to even),
    /// and the interval that spreads them evenly. No whole pulse (also a duration or wanted interval of 0 or less) gives
    /// a count of 0 and an interval of 0: one pulse of the whole amount and no further one.
    /// </summary>
    public static int Count(float duration, float wanted, out float interval)
    {
        interval = 0f;
        if (!(duration > 0f) || !(wanted > 0f)) return 0;
        double ratio = (double)duration / wanted;
        if (double.IsInfinity(ratio) || ratio > int.MaxValue) return 0;
        int n = (int)Math.Round(ratio, MidpointRounding.ToEven);
        if (n > 0) interval = duration / n;
        return n;
    }

    /// <summary>
    /// The share of the total one pulse carries: the first pulse plus one per interval over the duration. The count is
    /// used as it stands, so that a quotient a hair below a whole number never drops a share.
    /// </summary>
    public static float Amount(float total, float duration, int count) =>
        duration > Util.EPSILON && count > 0 ? total / (count + 1) : total;

    /// <summary>The duration a timed passive given by the pulses lasts: two intervals, or the duration for a single pulse.</summary>
    public static void FitTimedPassive(PushablePassive2? passive, float duration, int count, float interval)
    {
        if (!(duration > 0f) || passive is not TimedPassive2 timed) return;
        timed.m_Duration = count > 0 ? interval * 2f : duration;
    }

    /// <summary>
    /// The pulses' set-up for their owner: the passive and action made for the unit, the pulse count, the even interval
    /// that replaces the wanted one, and the timed passive fitted to it.
    /// </summary>
    public static int Initialize(UnitProcess owner, TunablePassiveReference passive, TunableActionReference action, float duration, ref float boundsTestEvery)
    {
        var handle = owner.m_Unit?.GetTunableHandle() ?? owner.m_TunableHandle;
        int source = owner.m_SceneObject?.InstanceId ?? -1;
        passive.Instantiate(handle, source);
        action.Instantiate(handle, source);
        int count = Count(duration, boundsTestEvery, out float interval);
        boundsTestEvery = interval;
        FitTimedPassive(passive.Instance, duration, count, interval);
        return count;
    }

    /// <summary>Whether the pulse timer fires this frame; a single-pulse field fires once.</summary>
    public static bool Tick(ref float boundsTestTimer, float interval, int count, bool appliedOnce)
    {
        float dt = Time.DeltaTime;
        boundsTestTimer -= dt;
        if (boundsTestTimer >= 0f || (count == 0 && appliedOnce)) return false;
        boundsTestTimer = interval - dt;
        return true;
    }

    /// <summary>
    /// The units a pulse at <paramref name="position"/> reaches, copied into <paramref name="into"/>: own side for a Buff,
    /// the valid enemies for a Debuff, of the attack's target kinds, within the radius; optionally only units that
    /// would take the pushed processes.
    /// </summary>
    public static void GetTargets(Unit unit, PassiveType type, TargetType targetType, float radius, System.Numerics.Vector3 position,
        bool restrict, PushablePassive2? passive, Action2? action, List<Unit> into)
    {
        using var query = UnitManager.GetQuery();
        if (type == PassiveType.Buff) query.SetTeam(unit.GetTeam());
        else
        {
            query.SetEnemy(unit.GetTeam());
            query.ValidTarget();
        }
        query.SetTargetType(targetType);
        query.SetRange(radius, position);
        if (restrict)
        {
            if (passive != null) query.AddProcess(passive);
            if (action != null) query.AddProcess(action);
        }
        query.Query(into, 0);
    }

    /// <summary>One pulse on each unit: a share of the amount carrying the processes, or the processes pushed directly; then the on-hit effect.</summary>
    public static void Apply(BaseAttackAction2 giver, List<Unit> targets, PassiveType type, float total, float duration, int count,
        PushablePassive2? passive, Action2? action, SceneObject? onHitFX)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (total > Util.EPSILON)
            {
                var info = new AttackInfo(Amount(total, duration, count), false, heal: type == PassiveType.Buff);
                if (passive != null) info.onHitPassive2 = passive;
                if (action != null) info.onHitAction2 = action;
                // Through the attack's reused hit: a pulse allocates nothing.
                giver.Strike(unit, info);
            }
            else
            {
                if (passive != null) unit.PushPassive(passive);
                if (action != null) unit.PushAction(action, true, true);
            }
            if (onHitFX != null && unit.IsAlive)
                FXManager.Spawn(onHitFX, unit.GetCenter(), System.Numerics.Quaternion.Identity, unit.GetRootTransform(), true, unit);
        }
    }
}
