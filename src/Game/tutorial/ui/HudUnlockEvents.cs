namespace Tutorial;

/// <summary>An event list of a HUD unlockable: its calls, run in order.</summary>
[Serializable]
public sealed class HudUnlockEvents
{
    public HudUnlockCall?[] m_Calls = [];

    public void Invoke(Engine.Behaviour owner)
    {
        foreach (var call in m_Calls ?? []) call?.Invoke(owner);
    }
}
