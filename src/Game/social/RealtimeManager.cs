using Core;

namespace Social;

/// <summary>The older realtime messaging wrapper. Nothing logs it in, so it never has a client and joining does nothing.</summary>
/// <remarks>A scene object; absent until one exists.</remarks>
public sealed class RealtimeManager : SceneSingleton<RealtimeManager>
{
    /// <summary>Joins an alliance's channel when a client exists; there is none.</summary>
    public void HandleJoinAlliance(int allianceID) { }
}
