using Engine;

namespace Profile;

/// <summary>
/// The profile of another player fetched from the server. Until its screen is built it remembers the player asked
/// for and opens nothing.
/// </summary>
public class TovikOtherPlayerScreen : OtherPlayerProfileScreen
{
    [NotSerialized] public string m_RequestedPlayerID = "";

    /// <summary>Opens the profile of another player; not built yet, so it only keeps the id and says so.</summary>
    public void InitializeAndOpen(string userId)
    {
        m_RequestedPlayerID = userId ?? "";
        Log.Warning("[TovikOtherPlayerScreen] The other player's profile is not available yet");
    }
}
