using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Its unit's hits put a blocking target's block out for a while and stun it; both take effect from the following hit.</summary>
public class DisableBlockPassive : TimedPassive2, IPreHitGiverReciever
{
    public float m_StunDuration;
    public float m_DisabledDuration;
    public TunableActionReference m_StunAction = new();
    public PreHitGiverPriority m_ShootPriority = PreHitGiverPriority.DisableShield;
    [NotSerialized] public Action2? m_StunActionInstance;

    // Stored only: the stun's own tuning decides its length.
    public void TuneStunDurationSec(float seconds) => m_StunDuration = seconds;

    public void TuneDisabledDuration(float seconds) => m_DisabledDuration = seconds;

    public PreHitGiverPriority HitGiverPriority => m_ShootPriority;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit != null) m_StunActionInstance = m_StunAction.Instantiate(m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    public void OnPreHitGiver(Hit hit)
    {
        var taker = hit.taker;
        var block = BlockPassive2.Of(taker);
        if (block == null) return;
        if (m_DisabledDuration > 0f) block.DisableBlock(m_DisabledDuration);
        if (m_StunActionInstance != null) taker!.PushAction(m_StunActionInstance, true, true);
    }
}
