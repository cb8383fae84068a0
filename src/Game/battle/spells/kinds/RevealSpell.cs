using System.Numerics;
using Battle.Processes;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Uncovers stealthed units round the cast point for a tuned time, in short overlapping pulses, so a unit that stays in
/// the circle stays revealed without a gap and one that leaves hides again soon after.
/// </summary>
public class RevealSpell : BaseSpell
{
    /// <summary>How long each pulse reveals a unit; pulses come a tenth of a second sooner than that.</summary>
    public const float PULSE_DURATION = 0.5f;

    public float t_RevealRadiusMeters = 7f;
    public float t_RevealDurationSec = 10f;
    public SceneObject? m_FXPrefab;
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public float m_PulseTimer = -1f;
    [NotSerialized] public float m_Timer = -1f;

    // A reveal may change the stealth registry, so each pulse walks a copy of it.
    private readonly List<StealthManager.IClient> m_Clients = [];

    public override Vector2 GetExtents() => new(t_RevealRadiusMeters, t_RevealRadiusMeters);

    protected override bool OnBegin()
    {
        m_PulseTimer = -1f;
        m_Timer = t_RevealDurationSec;
        if (m_FXPrefab != null) m_FXObj = FXManager.Spawn(m_FXPrefab, GetTransform(), true, false, this);
        return true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_PulseTimer -= dt;
        if (m_PulseTimer >= 0f) return;
        Pulse();
        m_PulseTimer = PULSE_DURATION - 0.1f;
    }

    public override bool IsSpellDone() => m_Timer < 0f;

    protected override void OnEnd()
    {
        m_FXObj?.Stop(false);
        m_FXObj = null;
    }

    private void Pulse()
    {
        var point = GetTransform().Position;
        m_Clients.Clear();
        m_Clients.AddRange(StealthManager.GetStealthed());
        foreach (var client in m_Clients)
        {
            var unit = client.GetUnit();
            if (unit != null && unit.IsAlive && BrinUtil.UnitInRange(point, unit, t_RevealRadiusMeters, false)) client.Reveal(PULSE_DURATION);
        }
    }
}
