namespace Tutorial;

/// <summary>The overlay that offers to skip the tutorial. Its screen comes with the tutorial screens; until then it only records whether it should show.</summary>
public static class TutorialSkip
{
    /// <summary>Whether the overlay should show: only while the on-rails tutorial is incomplete.</summary>
    public static bool IsActive { get; private set; }

    static TutorialSkip()
    {
        Engine.Runtime.RegisterReset(static () => IsActive = false);
    }

    public static void SetSkipActive() => IsActive = !TutorialManager.IsOnRailsTutorialComplete;
}
