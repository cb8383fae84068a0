namespace Tutorial;

/// <summary>The tutorial step that asks the player to tap one building. The steps come with the tutorial engine; none runs yet.</summary>
public class SelectBuildingStep : TutorialStep
{
    /// <summary>The row name of the building the running step asks for; empty while no such step runs.</summary>
    public static string s_CurrentBuildingName = "";

    internal static void ResetStatics() => s_CurrentBuildingName = "";
}
