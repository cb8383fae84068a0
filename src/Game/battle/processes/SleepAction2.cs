using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A stun that any hit landing on the sleeper ends early, damage or heal.</summary>
public class SleepAction2 : StunAction2, IHitReciever
{
    public void TuneSleepDurationSec(float seconds) => m_Duration = seconds;

    public void OnHit(Hit hit)
    {
        // The wake-up takes effect at the next update, so a re-push of the same sleep in this hit keeps it asleep.
        if (m_Timer > 0f) m_EndAction = true;
    }
}
