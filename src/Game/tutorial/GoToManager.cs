using Engine;

namespace Tutorial;

/// <summary>
/// The go-to guidance of tips and missions, which leads the player to where a goal is done. The guidance chunks are
/// not built yet, so there is guidance for no id and a request is logged and answers false.
/// </summary>
public static class GoToManager
{
    private static (string A, string B, string C) s_RuntimeData = ("", "", "");

    static GoToManager()
    {
        Runtime.RegisterReset(static () => s_RuntimeData = ("", "", ""));
    }

    /// <summary>The values the next guidance reads (a mission's target names it).</summary>
    public static (string A, string B, string C) RuntimeData => s_RuntimeData;

    /// <summary>Gives the next guidance its values.</summary>
    public static void SetRuntimeData(string a, string b, string c) => s_RuntimeData = (a ?? "", b ?? "", c ?? "");

    /// <summary>Whether guidance exists for the id.</summary>
    public static bool HasGoTo(string id) => false;

    /// <summary>Runs the guidance of an id (taking its runtime data when asked); false when it cannot run.</summary>
    public static bool GoTo(string id, bool getRuntimeData, string? tipID)
    {
        Log.Warning("[GoToManager] No go-to guidance for " + id + (tipID == null ? "" : " (tip " + tipID + ")"));
        return false;
    }
}
