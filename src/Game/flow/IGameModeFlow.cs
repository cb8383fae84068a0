using System.Collections;

namespace Flow;

/// <summary>The flow a mode transition runs for one game mode: it loads that mode's scene sets and ends when they are in.</summary>
/// <remarks>Run in place inside the transition routine; a forced mode change stops it wherever it is.</remarks>
public interface IGameModeFlow
{
    IEnumerator Run(GameFlowManager manager, GameMode mode);
}
