using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Fx;

namespace Battle.Spells;

/// <summary>
/// The base of the spells a unit casts itself, the abilities of heroes and leaders: it takes the caster and the
/// targets at the cast, plays the caster's cast action and starts the kind's effect at the animation's first event
/// (or at once without one), holds the caster's rage while it runs, shortens the cooldown by the caster's tuning,
/// tunes the actions and passives the kinds push, and keeps effects on the caster while it lasts.
/// </summary>
/// <remarks>Main thread only: the cast action and the spell are stepped by the same frame loop.</remarks>
public abstract class HeroSpell : BaseSpell, ISpellTargeting
{
    public const string LOG_PREFIX = "[HeroSpell] ";

    public HeroSpellAction2? m_HeroAction;
    public Alignment m_TargetType = Alignment.Ally;
    public TunableActionReference[] m_PushActions = [];
    public TunablePassiveReference[] m_PushPassives = [];
    public bool m_PushPassivesToSelf;
    public bool m_PushPassivesToTargets = true;
    public bool m_UseFullUnitTuning;
    [NotSerialized] public List<Unit> m_Targets = new(10);
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public HeroSpellAction2? m_WaitForAction;
    [NotSerialized] public bool m_SpellStarted;
    public bool m_RequireTarget = true;
    public bool m_TargetSelf;
    [NotSerialized] public bool m_PushablesTuned;
    [NotSerialized] public float m_SpellTimer = 0.5f;
    public float m_SpellDuration = -1f;
    public PersistentVFXWrapper[] m_PersistentSpellVFX = [];
    public bool m_ActiveGlowWeaponVFX;

    // What GetTargets answers: the kind's own list, refilled at each search, never the shared query's result, which a
    // hit's consequences (a death's blast, say) may query anew while a kind walks it.
    [NotSerialized] protected readonly List<Unit> m_FoundTargets = new(10);
    // The list a kind's hit or push loop walks: a copy of a search, so that a search made during the loop changes nothing.
    [NotSerialized] protected readonly List<Unit> m_HitTargets = new(10);

    // --- virtual operations ------------------------------------------------------------------------------------

    /// <summary>The units the kind affects when cast at the position; <paramref name="unlimitedRange"/> drops the range for the gesture's preview.</summary>
    public abstract List<Unit> GetTargets(Vector3 position, bool unlimitedRange);

    /// <summary>Requests the caster's cast action; the action when the caster's scheduler took it, else none (logged).</summary>
    public virtual HeroSpellAction2? DoAnimation()
    {
        if (m_HeroAction == null)
        {
            Log.Warning(LOG_PREFIX + "hero action is null");
            return null;
        }
        var action = m_Unit?.GetProcessor().GetProcessFromSource<HeroSpellAction2>(m_HeroAction);
        if (action == null)
        {
            Log.Warning(LOG_PREFIX + "get process from source is null");
            return null;
        }
        action.SetSpell(this);
        if (action.Request())
        {
            Log.Info(LOG_PREFIX + "action got through");
            return action;
        }
        Log.Info(LOG_PREFIX + "could not request action");
        return null;
    }

    /// <summary>The kind's effect, once per cast; <paramref name="animationFinished"/> is true when an animation event started it.</summary>
    protected virtual void OnStartHeroSpell(bool animationFinished) { }

    /// <summary>Tunes the pushed actions and passives once per instance: with the caster's handle, or the spell's own.</summary>
    public virtual void TunePushables(bool useUnitHandle)
    {
        if (m_PushablesTuned) return;
        var handle = PushablesHandle(useUnitHandle);
        foreach (var passive in m_PushPassives) passive?.Instantiate(handle, -1);
        foreach (var action in m_PushActions) action?.Instantiate(handle, -1);
        m_PushablesTuned = true;
    }

    /// <summary>The kind's per-frame work once the effect has started.</summary>
    protected virtual void OnHeroSpellUpdate() { }

    // --- overrides of the spell's life cycle ----------------------------------------------------------------------

    public override bool OnCooldown() => base.OnCooldown();

    public override bool IsSpellDone()
    {
        if (IsCasterGone()) return true;
        return m_SpellStarted && !(m_SpellTimer > 0f);
    }

    protected override void OnInit()
    {
        base.OnInit();
        if (!m_UseFullUnitTuning) TunePushables(false);
    }

    protected override bool OnBegin()
    {
        m_SpellStarted = false;
        m_Unit = GetCastingUnit();
        if (m_Unit == null) return false;
        // A caster without rage casts all the same; there is just no charge to hold.
        var rage = m_Unit.GetRageInfo();
        rage?.SetUsingSpell(true);
        var found = GetTargets(GetTransform().Position, false);
        if (found.Count == 0 && m_RequireTarget)
        {
            rage?.SetUsingSpell(false);
            return false;
        }
        m_Targets.Clear();
        m_Targets.AddRange(found);
        m_SpellTimer = m_SpellDuration;
        m_WaitForAction = DoAnimation();
        if (m_WaitForAction == null) StartHeroSpell(false);
        var tuning = m_Unit.GetTunableHandle();
        m_CooldownMultiplier = 1f - (tuning?.LeaderSpellCooldownMultiplier ?? 0f) - (tuning?.TargetSpellCooldownMultiplier ?? 0f);
        return true;
    }

    protected override void OnUpdate()
    {
        if (IsCasterGone()) return;
        m_SpellTimer -= Time.DeltaTime;
        if (m_WaitForAction != null && !m_WaitForAction.IsActive()
            && !ReferenceEquals(m_Unit!.GetProcessor().GetRequestedAction(), m_WaitForAction))
            StartHeroSpell(false);
        if (m_SpellStarted) OnHeroSpellUpdate();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit != null) m_Unit.GetRageInfo()?.SetUsingSpell(false);
    }

    // --- other operations ----------------------------------------------------------------------------------------

    /// <summary>The tuning setter of "SpellDuration".</summary>
    public void TuneSpellDuration(float duration) => m_SpellDuration = duration;

    public float GetSpellDuration() => m_SpellDuration;

    /// <summary>An event of the casting animation; only the first starts the effect.</summary>
    public virtual void AnimatorEvent(int eventIndex, int count) => StartHeroSpell(true);

    public void StartHeroSpell(bool animationFinished)
    {
        Log.Info("Starting hero spell. Animation finished? " + (animationFinished ? "True" : "False"));
        if (m_SpellStarted) return;
        m_WaitForAction = null;
        m_SpellStarted = true;
        OnStartHeroSpell(animationFinished);
        if (m_ActiveGlowWeaponVFX && m_PersistentSpellVFX.Length > 0) SpawnPersistentVFX();
    }

    /// <summary>Spawns the kept effects on the caster's joints, each lasting the spell's duration.</summary>
    public void SpawnPersistentVFX()
    {
        if (m_Unit == null || !m_Unit.IsAlive) return;
        var caster = m_Unit.GetTransform();
        foreach (var wrapper in m_PersistentSpellVFX)
        {
            if (wrapper?.m_PersistentVFXPrefab == null)
            {
                Log.Error(LOG_PREFIX + "No persistent effect template is set for " + SceneObject.Name);
                continue;
            }
            var locator = (string.IsNullOrEmpty(wrapper.m_JointName) ? null : caster.FindDeep(wrapper.m_JointName)) ?? caster;
            var effect = FXManager.Spawn(wrapper.m_PersistentVFXPrefab, locator, wrapper.m_Attached, true, m_Unit);
            var root = effect?.GetTransform();
            var properties = root?.SceneObject.GetComponent<FXSetParticleProperties>();
            if (properties == null)
            {
                Log.Error("No FXSetParticleProperties component was found in " + (root?.SceneObject.Name ?? wrapper.m_PersistentVFXPrefab.Name)
                    + ". Make sure you attach this component to control persistent VFX values");
                continue;
            }
            properties.SetParticlesDuration(m_SpellDuration, 0f);
        }
    }

    /// <summary>True while the awaited cast action runs.</summary>
    public bool IsAnimationInProgress() => m_WaitForAction != null && m_WaitForAction.IsActive();

    // --- helpers the kinds share --------------------------------------------------------------------------------

    /// <summary>The caster, looked up when the spell has not taken it yet (a gesture's preview before the cast).</summary>
    protected Unit? Caster() => m_Unit ??= GetCastingUnit();

    /// <summary>True when the caster is missing, destroyed or dead.</summary>
    protected bool IsCasterGone() => m_Unit == null || !m_Unit.IsAlive || m_Unit.GetHealth().IsDead();

    /// <summary>Sets the query's team by <see cref="m_TargetType"/>: any team, the spell's, or the spell's enemy.</summary>
    protected void SetTeamByAlignment(UnitQuery query, Alignment alignment)
    {
        if (alignment == Alignment.Ally) query.SetTeam(m_Team);
        else if (alignment == Alignment.Enemy) query.SetTeam(BrinUtil.GetEnemyTeam(m_Team));
    }

    /// <summary>Ignores the caster's id unless the kind may target the caster itself.</summary>
    protected void IgnoreCasterUnlessSelf(UnitQuery query)
    {
        if (m_TargetSelf) return;
        var caster = Caster();
        if (caster != null) query.AddIgnoreID(caster.GetID());
    }

    /// <summary>A copy of the search at the position for a hit or push loop to walk.</summary>
    protected List<Unit> TargetsToHit(Vector3 position)
    {
        var found = GetTargets(position, false);
        m_HitTargets.Clear();
        m_HitTargets.AddRange(found);
        return m_HitTargets;
    }

    /// <summary>
    /// Where a projectile of a launch joint starts: the caster's first transform of that name (a direct child first,
    /// else depth first), or the spell object's own transform when there is none.
    /// </summary>
    protected Transform LaunchPoint(string? jointName)
    {
        var caster = m_Unit != null && m_Unit.IsAlive ? m_Unit.GetTransform() : null;
        return (caster != null ? Util.FindInTransformChildren(caster, jointName) : null) ?? GetTransform();
    }

    /// <summary>Pushes every tuned push passive onto the unit.</summary>
    protected void PushPassivesOnto(Unit unit)
    {
        foreach (var reference in m_PushPassives)
            if (reference?.Instance is { } passive) unit.PushPassive(passive);
    }

    /// <summary>Pushes every tuned push action onto the unit, requested and with its conditions tested.</summary>
    protected void PushActionsOnto(Unit unit)
    {
        foreach (var reference in m_PushActions)
            if (reference?.Instance is { } action) unit.PushAction(action, true, true);
    }

    /// <summary>The warhead reference's tuned prototype for this spell: the spell's tuning row, no source unit, initialised for the spell.</summary>
    protected void InstantiateWarhead(TunableWarheadReference? reference)
    {
        var instance = reference?.Instantiate(m_TunableHandle, null, -1);
        instance?.Initialize(this);
    }

    /// <summary>Gives a spawned projectile its own copy of the reference's prototype, set up for this spell; nothing when either is missing.</summary>
    protected void GiveWarhead(Projectile? projectile, TunableWarheadReference? reference)
    {
        if (projectile == null || reference?.Instance is not { } prototype) return;
        var copy = prototype.Copy(null);
        copy.Initialize(this);
        projectile.AddWarhead(copy);
    }

    /// <summary>True when the unit runs an active process of the kind that passes the test (any, without one).</summary>
    protected static bool HasActive<T>(Unit unit, List<T> scratch, Func<T, bool>? test = null) where T : class
    {
        unit.GetProcessor().GetProcesses(scratch, active: true);
        foreach (var process in scratch)
            if (test == null || test(process)) return true;
        return false;
    }

    /// <summary>The handle that tunes the pushed processes: the caster's when asked and known, else the spell's own.</summary>
    protected TunableHandle PushablesHandle(bool useUnitHandle) =>
        useUnitHandle && Caster()?.GetTunableHandle() is { } unitHandle ? unitHandle : m_TunableHandle;
}
