using Engine;

namespace Tutorial;

/// <summary>
/// The quest go-to guidance, which leads the player from a quest to where it is done. The guidance steps are not built
/// yet, so no guidance exists and a request is logged and answers false.
/// </summary>
public static class GoToManagerTovik
{
    /// <summary>Runs the guidance of an id; false when it cannot run.</summary>
    public static bool GoTo(string id, string? tipID)
    {
        Log.Warning("[GoToManagerTovik] No go-to guidance for " + id + (tipID == null ? "" : " (tip " + tipID + ")"));
        return false;
    }
}
