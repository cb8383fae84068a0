namespace LocalServer;

/// <summary>The misbehaviours tests ask of the game server: scripted faults used in order, and seeded random chaos.</summary>
/// <remarks>Not thread-safe: the game server calls it under its own lock.</remarks>
internal sealed class FaultInjector
{
    private readonly List<GameServerFault> m_script = [];
    private Random? m_chaos;
    private int m_chaosOneIn;
    private GameServerFaultKind[] m_chaosKinds = [];

    public void Script(GameServerFault fault) => m_script.Add(fault);

    public void SetChaos(int seed, int oneIn, GameServerFaultKind[] kinds)
    {
        m_chaos = oneIn > 0 && kinds.Length > 0 ? new Random(seed) : null;
        m_chaosOneIn = oneIn;
        m_chaosKinds = kinds;
    }

    public void Clear()
    {
        m_script.Clear();
        m_chaos = null;
    }

    /// <summary>The fault for a first arrival of the command, if any: the first matching script, else a roll of the chaos (never for a login).</summary>
    public GameServerFault? Take(string? cmd)
    {
        int index = m_script.FindIndex(f => f.Command == null || f.Command == cmd);
        if (index >= 0)
        {
            var fault = m_script[index];
            m_script.RemoveAt(index);
            return fault;
        }
        if (m_chaos == null || cmd == SessionCommands.CREATE_USER || m_chaos.Next(m_chaosOneIn) != 0) return null;
        return new GameServerFault(m_chaosKinds[m_chaos.Next(m_chaosKinds.Length)]) { Delay = TimeSpan.FromMilliseconds(5 + m_chaos.Next(30)) };
    }
}
