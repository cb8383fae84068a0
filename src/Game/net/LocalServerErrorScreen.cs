namespace Net;

/// <summary>The stand-in error screen until the UI has one: it remembers what it was asked to show and can be accepted.</summary>
public sealed class LocalServerErrorScreen : IServerErrorScreen
{
    private Action? m_OnAccept;

    /// <summary>Every kind the screen was opened with, None included, oldest first.</summary>
    public List<GameClientRPC.ErrorType> Opened { get; } = [];

    public bool IsOpen { get; private set; }

    /// <summary>The kind now shown; None when closed.</summary>
    public GameClientRPC.ErrorType Shown { get; private set; }

    public void Open(GameClientRPC.ErrorType errorType, Action? onAccept)
    {
        Opened.Add(errorType);
        // Kind None records the error but shows nothing.
        if (errorType == GameClientRPC.ErrorType.None) return;
        IsOpen = true;
        Shown = errorType;
        m_OnAccept = onAccept;
    }

    /// <summary>Presses accept: runs the stored action and closes.</summary>
    public void Accept()
    {
        if (!IsOpen) return;
        var action = m_OnAccept;
        IsOpen = false;
        Shown = GameClientRPC.ErrorType.None;
        m_OnAccept = null;
        action?.Invoke();
    }
}
