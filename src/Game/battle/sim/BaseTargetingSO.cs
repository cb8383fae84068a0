using System.Numerics;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// A unit's targeting: its current target and the search for a new one. Full searches walk every unit, so they are
/// rationed battle-wide (the unit manager refills <see cref="s_Tokens"/> each frame; 9 searches a frame) and per unit
/// (<see cref="TIME_SLICE"/> own updates between two searches); in between a unit keeps its target or takes a cheap
/// quick target. Scores are compared lowest first.
/// </summary>
public class BaseTargetingSO : DataAsset
{
    public static readonly int TOKENS = 10;
    public static readonly int TIME_SLICE = 10;
    public const float BLACK_LIST_DURATION = 5f;

    /// <summary>The full searches left in this frame; a search needs at least 2.</summary>
    public static int s_Tokens;

    [NotSerialized] public float m_PerceptionMinRadius;
    public float m_PerceptionRadius = 300f;
    [NotSerialized] protected Unit? m_Target;
    [NotSerialized] protected Unit? m_Unit;
    public PreferredTarget m_PreferredTarget = PreferredTarget.None;
    [NotSerialized] public Dictionary<int, float> m_BlackList = [];
    public float m_BasePriority;
    public bool m_Active = true;
    [NotSerialized] public int m_TimeSlice;
    [NotSerialized] public bool m_ActiveInternal = true;
    [NotSerialized] public bool m_WaitForCommand;
    [NotSerialized] public PriorityTargets m_Priorities = new();
    [NotSerialized] public Vector3 m_NoTargetPosition;
    public bool m_TetherPercepToDefaultPos;

    // This targeting's link in the chain of targetings aimed at its target's unit (kept by that unit's Targetable).
    [NotSerialized] internal Targetable? m_AimedAt;
    [NotSerialized] internal BaseTargetingSO? m_PrevAimer;
    [NotSerialized] internal BaseTargetingSO? m_NextAimer;

    // --- set-up -------------------------------------------------------------------------------------

    /// <summary>Set-up when the unit registers, after its processes: engage distances are known by then.</summary>
    public virtual void InitializeMSG(Unit unit)
    {
        m_Unit = unit;
        m_ActiveInternal = m_Active;
        m_PerceptionMinRadius = unit.GetProcessor().GetMinEngageDistance();
        var handle = unit.GetTunableHandle();
        if (handle != null && handle.TryGetValue("PreferredTarget", out var value)
            && value.StringValue is { Length: > 0 } name && char.IsLetter(name[0])
            && Enum.TryParse(name, out PreferredTarget preferred) && Enum.IsDefined(preferred))
            m_PreferredTarget = preferred;
    }

    public Unit? GetUnit() => m_Unit;

    // --- per frame and per decision ------------------------------------------------------------------

    /// <summary>The per-frame step: one more of the unit's own updates toward its next search.</summary>
    public virtual void Update()
    {
        if (m_TimeSlice > 0) m_TimeSlice--;
    }

    /// <summary>The unit's per-frame call, before its processes run.</summary>
    public void OnUpdate() => Update();

    public bool CanUpdate() => m_TimeSlice < 1;

    /// <summary>
    /// Takes a quick target when one is admissible; otherwise searches, when the unit's time slice is over and the
    /// frame's budget grants it. A search that finds nothing, or that is not granted, keeps the current target.
    /// </summary>
    public virtual void UpdateTarget()
    {
        if (!m_ActiveInternal) return;
        var candidate = QuickTarget();
        if (candidate == null || !CanTarget(candidate))
        {
            if (m_TimeSlice != 0 || !GetToken()) return;
            m_TimeSlice = TIME_SLICE;
            candidate = AutoTarget();
            if (candidate == null) return;
        }
        SetTarget(candidate);
    }

    /// <summary>
    /// The full search: the best admissible unit of the slot list, preferred and other candidates kept apart; among
    /// equal scores the later one wins, and a preferred candidate wins ties with the other best.
    /// </summary>
    public Unit? AutoTarget()
    {
        var manager = UnitManager.Get();
        if (manager == null) return null;
        var units = manager.GetUnitList();
        // A targeting that admits only other teams than its unit's passes its own side by on the teams the manager
        // keeps, without reading those units; the rest of its test is left to CanTarget.
        bool othersOnly = m_Unit != null && AdmitsOtherTeamsOnly();
        var own = othersOnly ? m_Unit!.GetTeam() : Team.None;
        if (othersOnly) manager.ReadTeams();
        // One that admits only targetable units passes by, on the manager's word, the units out of targeting.
        bool targetableOnly = m_Unit != null && AdmitsTargetableOnly();
        Unit? preferred = null, other = null;
        float preferredScore = float.MaxValue, otherScore = float.MaxValue;
        // A candidate whose score cannot reach the best kept so far is passed by before its admission and score are
        // read: a score is at least the candidate's base priority plus its edge distance less every bonus the
        // weights can give, and this bound is taken from the position the grid holds for it.
        var grid = manager.m_Grid;
        float slack = 0f, sticky = 0f, selfRadius = 0f;
        bool bounded = grid != null && m_Unit != null && m_Priorities.m_UnitWeights.Count == 0 && TryScoreSlack(out slack, out sticky);
        var self = bounded ? m_Unit!.GetPosition() : default;
        if (bounded) selfRadius = m_Unit!.GetHitBoxRadius();
        // A candidate of the preferred kind is weighed against the preferred best, any other against the other best.
        bool eitherKind = m_PreferredTarget != PreferredTarget.None;
        // Without a preferred kind every candidate is of the other kind, and none scoring above an admissible one of
        // the list can win: the current target, when it is in the list, scored ahead of the walk bounds the walk from
        // its first slot on (it is still scored in its turn, so ties and the order of the walk are as they were).
        float ceiling = float.MaxValue;
        if (bounded && !eitherKind && m_Target != null && (uint)m_Target.m_Slot < (uint)units.Count
            && ReferenceEquals(units[m_Target.m_Slot], m_Target) && CanTarget(m_Target))
            ceiling = CalculateTargetPriority(m_Target, out _);
        for (int i = 0; i < units.Count; i++)
        {
            var candidate = units[i];
            if (candidate == null || (othersOnly && manager.IsOnTeam(i, candidate, own))
                || (targetableOnly && manager.IsOutOfTargeting(i, candidate))) continue;
            if (bounded && CannotWin(grid!, i, candidate, self, selfRadius, slack,
                    m_Target != null && m_Target.GetID() == candidate.GetID() ? sticky : 0f,
                    eitherKind ? MathF.Max(otherScore, preferredScore) : MathF.Min(otherScore, ceiling))) continue;
            if (!CanTarget(candidate)) continue;
            float score = CalculateTargetPriority(candidate, out bool isPreferred);
            if (isPreferred)
            {
                if (score > preferredScore) continue;
                preferredScore = score;
                preferred = candidate;
            }
            else if (score <= otherScore)
            {
                otherScore = score;
                other = candidate;
            }
        }
        // A flared candidate would outweigh any preferred one; the preferred best gets the flare's weight too, as
        // long as that does not put it beyond the flared one.
        if (preferred != null && other != null && otherScore < -900000f)
        {
            float lowered = preferredScore - 1000000f;
            if (!(lowered > otherScore)) preferredScore = lowered;
        }
        if (other != null && (preferred == null || otherScore < preferredScore)) return other;
        return preferred;
    }

    // Whether the candidate's score is sure to lie above the best: its base priority plus its edge distance, less
    // every bonus its score may get, and a margin for the rounding of the score's own sums. Only a candidate the grid
    // holds where it stands now is judged; any other is scored.
    private static bool CannotWin(UnitGrid grid, int slot, Unit candidate, Vector3 self, float selfRadius, float slack, float sticky, float best)
    {
        if (!(best < float.MaxValue) || !grid.TryHeldPoint(slot, candidate, out float x, out float z)) return false;
        float dx = x - self.X, dz = z - self.Z;
        float edge = MathF.Sqrt(dx * dx + dz * dz) - (selfRadius + candidate.GetHitBoxRadius());
        // A hit box that is not a number makes the score one, which a preferred best may still take: such a candidate is scored.
        if (!float.IsFinite(edge)) return false;
        if (edge < 0f) edge = 0f;
        float basePriority = candidate.GetTargeting()?.GetBasePriority() ?? 0f;
        float bonus = slack + sticky;
        float low = basePriority + edge - bonus;
        float margin = 1e-3f + 1e-4f * (MathF.Abs(basePriority) + edge + bonus + MathF.Abs(best));
        return low - margin > best;
    }

    /// <summary>
    /// The most a candidate's score can fall below its base priority plus its edge distance when this targeting has
    /// no marks, apart from the sticky bonus of the current target (given on its own); false when no such bound holds.
    /// </summary>
    protected virtual bool TryScoreSlack(out float slack, out float sticky)
    {
        slack = sticky = 0f;
        return false;
    }

    /// <summary>Whether <see cref="CanTarget"/> turns away every unit of this targeting's own team.</summary>
    protected virtual bool AdmitsOtherTeamsOnly() => false;

    /// <summary>Whether <see cref="CanTarget"/> turns away every unit that is out of targeting.</summary>
    protected virtual bool AdmitsTargetableOnly() => false;

    /// <summary>A target that costs no search; none here.</summary>
    public virtual Unit? QuickTarget() => null;

    // --- admission and scores -----------------------------------------------------------------------

    /// <summary>Within perception (around the held position for a tethered defender), alive, and not blacklisted.</summary>
    public virtual bool CanTarget(Unit unit)
    {
        if (m_Unit == null) return false;
        if (m_TetherPercepToDefaultPos && m_Unit.GetTeam() == Team.Defender)
        {
            var main = m_Unit.GetTargeting();
            if (main == null || !BrinUtil.PointsInRange(main.m_NoTargetPosition, unit.GetPosition(), m_PerceptionRadius)) return false;
        }
        else if (!BrinUtil.UnitsInRange(m_Unit, unit, m_PerceptionRadius)) return false;
        return !unit.m_Health.IsDead() && !IsBlackListed(unit);
    }

    /// <summary>The candidate's score, lower is better; the base gives every candidate 0.</summary>
    public virtual float CalculateTargetPriority(Unit unit, out bool isPreferredTarget)
    {
        isPreferredTarget = false;
        return 0f;
    }

    // --- the target ---------------------------------------------------------------------------------

    public Unit? GetTarget() => m_Target;

    /// <summary>Takes a new target (none to let go), telling both units' targetables; ignored while frozen by a command.</summary>
    public virtual void SetTarget(Unit? target)
    {
        if (m_WaitForCommand) return;
        if (ReferenceEquals(m_Target, target)) return;
        m_Target?.GetTargetable().UnRegister(this);
        m_Target = target;
        target?.GetTargetable().Register(this);
    }

    public void ClearTarget() => SetTarget(null);

    public void SetActive(bool active)
    {
        m_ActiveInternal = active;
        if (!active) ClearTarget();
    }

    public bool IsActive() => m_ActiveInternal;

    public void SetWaitForCommand(bool state) => m_WaitForCommand = state;

    public bool GetWaitForCommand() => m_WaitForCommand;

    /// <summary>A positive adjustment makes this unit more attractive to every searcher.</summary>
    public void AdjustPriority(float priority) => m_BasePriority = -priority;

    public float GetBasePriority() => m_BasePriority;

    public PriorityTargets GetPriorities() => m_Priorities;

    /// <summary>Bars the unit from this targeting for a while; the current target lets go when it is that unit.</summary>
    public void BlackList(Unit unit, float blacklistDuration)
    {
        m_BlackList[unit.GetID()] = Time.TimeSinceStart + blacklistDuration;
        if (ReferenceEquals(m_Target, unit)) ClearTarget();
    }

    public bool IsBlackListed(Unit unit) =>
        m_BlackList.Count > 0 && m_BlackList.TryGetValue(unit.GetID(), out float end) && !(Time.TimeSinceStart > end);

    // --- the search budget --------------------------------------------------------------------------

    /// <summary>Refills the battle-wide search budget; the unit manager calls it before each frame's unit updates.</summary>
    public static void ReplenishTokens() => s_Tokens = TOKENS;

    /// <summary>Takes one search from this frame's budget while at least 2 remain.</summary>
    public static bool GetToken()
    {
        if (s_Tokens < 2) return false;
        s_Tokens--;
        return true;
    }

    /// <summary>The unit's own targeting letting go of everything when its unit leaves the battle.</summary>
    internal void Release()
    {
        m_WaitForCommand = false;
        ClearTarget();
    }

    internal static void ResetStatics() => s_Tokens = 0;
}
