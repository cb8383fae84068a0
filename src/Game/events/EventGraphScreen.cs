namespace Events;

/// <summary>The live event's progression graph screen; its graph and panels come with the live events' screens.</summary>
public class EventGraphScreen : UI.Screen
{
    /// <summary>Whether the graph may be dragged; interface elements that must not move it clear it while held.</summary>
    public static bool m_CanMoveAround = true;

    /// <summary>Set by a result screen that returns to the event: the graph opens once the base has loaded, then clears it.</summary>
    public static bool m_OpenGraphOnLoad;

    /// <summary>A box gacha opened over the graph; the graph's own reaction comes with its panels.</summary>
    public void OnGachaOpened() { }

    /// <summary>Lets the graph be dragged again.</summary>
    public void AllowGraphMove() => m_CanMoveAround = true;

    /// <summary>Builds the screen again when it is open; nothing otherwise.</summary>
    public void ForceRefresh()
    {
        if (IsOpen()) OnOpen();
    }

    internal static void ResetStatics()
    {
        m_CanMoveAround = true;
        m_OpenGraphOnLoad = false;
    }
}
