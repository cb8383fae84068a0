using System.Numerics;
using Engine;

namespace Profile;

/// <summary>The small profile popup on a list entry. Its contents are not built yet: opening it only says so.</summary>
public class InspectProfilePopup : Behaviour
{
    public void OpenCard(Vector3 position, string username, string userID) =>
        Log.Warning("[InspectProfilePopup] the profile popup is not built yet; nothing opens for " + username);
}
