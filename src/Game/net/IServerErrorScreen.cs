namespace Net;

/// <summary>The persistent server error screen, as the transport opens it.</summary>
public interface IServerErrorScreen
{
    /// <summary>Shows the screen for a failure kind; accepting runs <paramref name="onAccept"/>. Kind None shows nothing.</summary>
    void Open(GameClientRPC.ErrorType errorType, Action? onAccept);
}
