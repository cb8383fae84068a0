using Engine;
using UI;

namespace Social;

/// <summary>The older full-screen chat: an alliance tab fed by the alliance chat manager and a global tab with no source.</summary>
public sealed class SocialScreen : UI.Screen
{
    public readonly List<ChatMsgScrollData> m_AllianceMessages = [];

    public static SocialScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<SocialScreen>(ScreenType.Social) : null;

    /// <summary>Empties the alliance rows; leaving the alliance calls it.</summary>
    public void ClearAllianceMessages() => m_AllianceMessages.Clear();
}
