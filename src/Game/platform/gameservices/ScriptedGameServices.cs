/*
 * Plays a scripted platform account, so that a test can choose how sign-in ends and then read what
 * was called. Authenticate follows Answer at once or parks the callback for AnswerLate, and both
 * routes end in Complete, which alone changes the signed-in state. That state then decides the
 * name, the id and the answer of every achievement call.
 */
namespace Platform;

/// <summary>Game services for tests: sign-in answers success with an account, failure, or never (until answered by hand); every call is recorded.</summary>
public sealed class ScriptedGameServices : IGameServices
{
    /// <summary>How a sign-in is answered.</summary>
    public enum SignIn { Success, Failure, Never }

    /// <summary>
    /// Holds one callback at most: a second unanswered sign-in replaces the first, which is then
    /// never called.
    /// </summary>
    private Action<bool, string>? m_Pending;
    private bool m_SignedIn;

    public SignIn Answer { get; set; } = SignIn.Success;
    public string UserName { get; set; } = "Ann";
    public string UserId { get; set; } = "gp-1";

    /// <summary>Each call by name and arguments, oldest first.</summary>
    public List<string> Calls { get; } = [];

    public bool IsLocalUserAuthenticated => m_SignedIn;
    public string LocalUserName => m_SignedIn ? UserName : "";
    public string LocalUserId => m_SignedIn ? UserId : "";

    public void Authenticate(Action<bool, string> onAnswer)
    {
        Calls.Add(nameof(Authenticate));
        switch (Answer)
        {
            case SignIn.Success: Complete(onAnswer, true); break;
            case SignIn.Failure: Complete(onAnswer, false); break;
            // The signed-in state stays as it was until AnswerLate runs.
            default: m_Pending = onAnswer; break;
        }
    }

    /// <summary>Answers a sign-in that was left waiting; false when none waits.</summary>
    public bool AnswerLate(bool success)
    {
        if (m_Pending is not { } pending) return false;
        // Cleared before the callback runs, so a sign-in started inside it can wait in turn
        // without being wiped.
        m_Pending = null;
        Complete(pending, success);
        return true;
    }

    public void ConfigurePlugin(bool requestServerAuthCode, bool forceRefresh, bool requestIdToken, bool debugLog) =>
        Calls.Add($"{nameof(ConfigurePlugin)}({requestServerAuthCode},{forceRefresh},{requestIdToken},{debugLog})");

    public void ReportProgress(string achievementId, double progress, Action<bool> onAnswer)
    {
        // Recorded before the answer, so calls made by the callback come later in the list.
        // Progress 50 on "a1" reads "ReportProgress(a1,50)".
        Calls.Add($"{nameof(ReportProgress)}({achievementId},{progress})");
        onAnswer(m_SignedIn);
    }

    public void ShowAchievementsUI() => Calls.Add(nameof(ShowAchievementsUI));

    public void UnlockAchievement(string achievementId, Action<bool> onAnswer)
    {
        Calls.Add($"{nameof(UnlockAchievement)}({achievementId})");
        onAnswer(m_SignedIn);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onAnswer)
    {
        Calls.Add($"{nameof(IncrementAchievement)}({achievementId},{steps})");
        onAnswer(m_SignedIn);
    }

    private void Complete(Action<bool, string> onAnswer, bool success)
    {
        // Set before the callback, which can therefore already read the new name and id. A refusal
        // also signs out an earlier user.
        m_SignedIn = success;
        onAnswer(success, success ? "signed in" : "sign-in refused");
    }
}
