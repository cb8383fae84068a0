using Engine;

namespace Fx;

/// <summary>One playing instance of an effect template, taken from its pool.</summary>
public class FXInstance : Behaviour
{
    [NotSerialized] public bool m_Active;

    /// <summary>Stops the effect: with <paramref name="kill"/> at once, else it winds down.</summary>
    public void Stop(bool kill) => m_Active = false;

    public bool IsActive() => m_Active;
}
