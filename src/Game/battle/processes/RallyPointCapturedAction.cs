/*
 * Turns the killing hit on a rally point into its capture. OnHit reacts only to the death blow: it
 * tells the static event's listeners, then requests this action, which may begin only while the
 * unit's health is dead. The begin records the destruction, recolours the renderers and branches
 * on the battle type to adjust deploy zones, AI deployment or the unit's allegiance. As the action
 * is never done and refuses interrupts, all its work happens in that one begin.
 */
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A rally point's death, which is its capture: it takes the enemy's colour, counts as destroyed and, by battle kind,
/// opens a drop area for the attacker around itself or changes sides with full health. It never ends.
/// </summary>
public class RallyPointCapturedAction : AnimatorAction2, IHitReciever
{
    private const string OPACITY = "_Opacity";
    private const string HUE_SHIFT = "_HueShift";

    /// <summary>Raised when a rally point's capturing hit lands, with the rally point and that hit.</summary>
    public static event Action<Unit, Hit>? onRallyPointCaptured;

    public Renderer[] m_Renderers = [];

    [NotSerialized] public int m_AllegianceID;
    [NotSerialized] public MaterialPropertyBlock matProperties = new();
    [NotSerialized] public int m_OpactiyID;

    public override int ActionPriority() => (int)Priority.Highest;

    public override bool AllowInterrupts() => false;

    public override bool CanDoAction(Unit? target) => m_Unit != null && m_Unit.GetHealth().IsDead();

    public override bool IsActionDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_OpactiyID = Shader.PropertyToID(OPACITY);
        matProperties = new MaterialPropertyBlock();
        // Renderers assigned beforehand are kept; only an empty list is filled from the scene
        // object's meshes.
        if (m_Renderers.Length == 0 && m_SceneObject != null) m_Renderers = [.. Util.GetMeshRenderers(m_SceneObject, true, true)];
    }

    public void OnHit(Hit hit)
    {
        if (!hit.deathBlow || m_Unit == null) return;
        // Listeners run before the action is requested, so they are told ahead of the recolouring
        // and any change of side made by the begin.
        onRallyPointCaptured?.Invoke(m_Unit, hit);
        Request();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit == null) return;
        BattleStats.BuildingDestroyed(m_Unit.GetID());
        // Worked out before the switch below, because ChangeSides starts the allegiance change and
        // the enemy of the unit's team would then be read from the new side.
        float hue = BrinUtil.GetHueShiftValue(BrinUtil.GetEnemyTeam(m_Unit.GetTeam()));
        foreach (var renderer in m_Renderers)
        {
            if (renderer == null) continue;
            // Reading the renderer's own block first keeps its other property overrides, since
            // setting a block replaces the whole of it. It also clears out what the shared block
            // held from the previous renderer.
            renderer.GetPropertyBlock(matProperties);
            matProperties.SetFloat(HUE_SHIFT, hue);
            renderer.SetPropertyBlock(matProperties);
        }
        switch (BattleInitData.Get().m_BattleType)
        {
            case BattleType.Event_FieldBattle:
                ChangeSides();
                break;
            case BattleType.Event_ActiveDefense:
                if (DeployCollider() is { } collider) DeployZoneManager.Get()?.RemoveRallyPointDeploy(collider);
                SetAIDeploy(true);
                break;
            case BattleType.ViewingBase:
                break;
            default:
                if (DeployCollider() is { } opened) DeployZoneManager.Get()?.CreateRallyPointDeploy(opened);
                break;
        }
    }

    /// <summary>A field battle's rally point lives on for the side that took it, with full health.</summary>
    private void ChangeSides()
    {
        var unit = m_Unit!;
        m_AllegianceID = unit.GetAllegiance().StartChange(BrinUtil.GetEnemyTeam(unit.GetTeam()));
        unit.GetUI()?.UpdateHealthBar(unit.GetTeam() == Team.Defender);
        unit.GetTargetable().StopTargetingMe();
        var health = unit.GetHealth();
        health.SetMaxHealth(health.GetMaxHealth());
        // Without a deploy collider neither the zone nor the AI deploy point is touched, unlike in
        // an active defense, where the AI point is opened regardless.
        if (DeployCollider() is not { } collider) return;
        // The team is read again after the change, so this is the new owner: a point now held by
        // the attacker gets a deploy zone and its AI point is closed, while one held by the
        // defender gets the reverse.
        bool attacking = unit.GetTeam() == Team.Attacker;
        if (attacking) DeployZoneManager.Get()?.CreateRallyPointDeploy(collider);
        else DeployZoneManager.Get()?.RemoveRallyPointDeploy(collider);
        SetAIDeploy(!attacking);
    }

    private Collider? DeployCollider() => m_Unit is BuildingUnitBattle { m_DeployZoneCollider: { } collider } ? collider : null;

    private void SetAIDeploy(bool canDeploy)
    {
        var point = m_Unit?.GetComponentInChildren<AIDeployPoint>();
        point?.SetCanDeploy(canDeploy);
    }

    /// <summary>
    /// A static event keeps its subscribers alive until it is cleared.
    /// </summary>
    internal static void ResetStatics() => onRallyPointCaptured = null;
}
