namespace Flow;

/// <summary>The game modes the client moves between; exactly one is current at a time.</summary>
/// <remarks>In the pending and queued slots of the flow manager, <see cref="None"/> means no request.</remarks>
public enum GameMode
{
    None = 0,
    Battle = 1,
    Base = 2,
    WorldMap = 3,
    Login = 4,
    Hotfix = 5,
    Replay = 6,
    BattleLite = 7,
    ViewingBase = 8,
    Profiling = 9,
}
