using Engine;

namespace Battle.Processes;

/// <summary>
/// A shuffle bag: a fixed number of successes in a fixed number of attempts, drawn in random order, after a number of
/// guaranteed successes. Draws come from the battle's seeded source.
/// </summary>
[Serializable]
public class NormalizedProbabilityRoller
{
    public int m_PotentialSuccesses;
    public int m_NumberAttempts;
    public int m_AttemptsRemaining;
    public int m_SuccessesRemaining;
    public int m_GuaranteedSuccesses;

    public void SetProbability(int potentialNumberOfSuccesses, int numberOfAttempts, int guaranteedSuccesses)
    {
        m_PotentialSuccesses = potentialNumberOfSuccesses;
        m_NumberAttempts = numberOfAttempts;
        m_AttemptsRemaining = numberOfAttempts;
        m_SuccessesRemaining = potentialNumberOfSuccesses;
        m_GuaranteedSuccesses = guaranteedSuccesses;
    }

    public bool Roll()
    {
        if (m_GuaranteedSuccesses >= 1)
        {
            // Guaranteed draws use up the bag as well.
            m_GuaranteedSuccesses--;
            m_AttemptsRemaining--;
            m_SuccessesRemaining--;
            return true;
        }
        // At 0 or below: guaranteed draws beyond the bag's size must not leave it unrefilled with negative counts.
        if (m_AttemptsRemaining <= 0)
        {
            m_AttemptsRemaining = m_NumberAttempts;
            m_SuccessesRemaining = m_PotentialSuccesses;
        }
        if (m_SuccessesRemaining < m_AttemptsRemaining)
        {
            int k = Rand.Range(0, m_AttemptsRemaining);
            m_AttemptsRemaining--;
            if (k >= m_SuccessesRemaining) return false;
            m_SuccessesRemaining--;
            return true;
        }
        m_AttemptsRemaining--;
        m_SuccessesRemaining--;
        return true;
    }

    /// <summary>A one-off draw without a bag.</summary>
    public static bool CheckRoll(int potentialNumberOfSuccesses, int numberOfAttempts) =>
        potentialNumberOfSuccesses >= numberOfAttempts || Rand.Range(0, numberOfAttempts) < potentialNumberOfSuccesses;
}
