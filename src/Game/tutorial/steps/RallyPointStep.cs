namespace Tutorial;

/// <summary>The tutorial step that asks the player to garrison a rally point. The steps come with the tutorial engine; none runs yet.</summary>
public class RallyPointStep : TutorialStep
{
    /// <summary>Set when a card lands on a rally-point slot before the on-rails tutorial is complete.</summary>
    public static bool s_RALLYPOINT_ASSIGNED;

    internal static void ResetStatics() => s_RALLYPOINT_ASSIGNED = false;
}
