/*
 * Drives SocialLinkManager with scripted game services in place of the platform's own. Init starts
 * the one sign-in attempt and its callback fills m_Reports, while the scripted services record the
 * calls they receive. The script's Answer must be set before Init, because the sign-in reads it
 * then. Tests compare reports, calls and log messages to tell a success, a refusal, a time-out and
 * a late answer apart. The linkers and the achievement manager are checked against the same
 * services.
 */
using Engine;
using Platform;
using Player;
using Profile;

namespace Game.Tests.profile;

/// <summary>The platform game-services sign-in through scripted services, the linkers' values and the platform achievements.</summary>
public sealed class SocialLinkManagerTests : GameTest
{
    private readonly ScriptedGameServices m_Services = new();
    /// <summary>
    /// Everything the callback given to Init has reported, in order; a null account means that none
    /// was linked.
    /// </summary>
    private readonly List<(SocialLinkedAccount? Account, string Reason)> m_Reports = [];

    /// <summary>
    /// The services are replaced before a test body runs, so Init finds the scripted ones.
    /// </summary>
    public SocialLinkManagerTests() => GameServices.Use(m_Services);

    private static SocialLinkManager Link => SocialLinkManager.Instance!;

    private void Init() => Link.Init((account, reason) => m_Reports.Add((account, reason)));

    [Fact]
    public void A_successful_sign_in_stores_the_account_under_its_platform_code_as_the_active_one_and_Init_runs_once()
    {
        Init();
        Init();

        // The filter keeps the sign-in calls alone, so the list has one entry if the second Init
        // did nothing but log.
        Assert.Equal(["Authenticate"], m_Services.Calls.Where(c => c == "Authenticate"));
        Assert.Contains("[SocialLinkManager] Should only be called once", Logs.Messages);
        var (account, reason) = Assert.Single(m_Reports);
        Assert.Equal(SocialLinkManager.ACCOUNT_FOUND, reason);
        Assert.Equal(("gp-1", AndroidSocialLinker.PLATFORM, "Ann"), (account!.m_PlatformID, account.m_PlatformString, account.m_UserName));
        Assert.Same(account, Link.ActiveAccount);
        Assert.True(Link.AccountTypeLinked(AndroidSocialLinker.PLATFORM));
        Assert.Equal(AndroidSocialLinker.PLATFORM, Link.PlatformString());
        Assert.True(Link.IsComplete());
        Assert.False(Link.CanTryLogin());

        // Once complete, a new attempt reports the stored account at once.
        Link.TryLink();
        Assert.Equal((account, SocialLinkManager.ALREADY_AUTHENTICATED), m_Reports[^1]);
        Assert.Single(m_Services.Calls, c => c == "Authenticate");
    }

    [Fact]
    public void An_active_code_chosen_before_the_sign_in_stays_active()
    {
        // With the iOS code already active, the sign-in still links the Android account but does
        // not take over. ActiveAccount is then null, as no account is stored under the active
        // code.
        Link.SetActiveAccount(iOSSocialLinker.PLATFORM);
        Init();
        Assert.True(Link.AccountTypeLinked(AndroidSocialLinker.PLATFORM));
        Assert.Equal(iOSSocialLinker.PLATFORM, Link.Active);
        Assert.Null(Link.ActiveAccount);
    }

    [Fact]
    public void A_refused_sign_in_reports_no_account_as_a_failure()
    {
        m_Services.Answer = ScriptedGameServices.SignIn.Failure;
        Init();
        var (account, reason) = Assert.Single(m_Reports);
        Assert.Null(account);
        Assert.StartsWith("authentication failed", reason, StringComparison.Ordinal);
        // A refusal finishes the attempt just as a success does; complete does not mean linked.
        Assert.True(Link.IsComplete());
    }

    [Fact]
    public void A_sign_in_that_never_answers_times_out_after_the_linker_time_and_a_late_answer_only_reports_none()
    {
        m_Services.Answer = ScriptedGameServices.SignIn.Never;
        Init();
        // The linker allows 16 s. At 30 steps a second this runs 465 steps, or 15.5 s, so nothing
        // may be reported yet.
        Runtime.Step((int)((16f - 0.5f) * 30));
        Assert.Empty(m_Reports);

        // Thirty more steps reach 16.5 s and cross the limit.
        Runtime.Step(30);
        Assert.Equal((null, SocialLinkManager.TIMED_OUT), Assert.Single(m_Reports));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[SocialLinkManager] Timed out ", StringComparison.Ordinal));

        // The late answer is a success, yet it may not link an account after the time-out: it adds
        // a second report without one.
        Assert.True(m_Services.AnswerLate(true));
        Assert.Contains("[SocialLinkManager] Already completed, this should only happen once per attempt", Logs.Messages);
        Assert.Null(m_Reports[^1].Account);
        Assert.Equal(2, m_Reports.Count);
    }

    [Fact]
    public void TryLink_before_Init_tells_the_account_manager_that_no_account_was_found()
    {
        // Read first so that the account manager exists to receive the result of TryLink.
        _ = AccountsManager.Instance;
        Link.TryLink();
        Assert.Empty(m_Services.Calls);
        Assert.Contains(Logs.Messages, m => m.Contains("OnInitializeComplete - We weren't able to link.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_development_switch_that_forces_linking_to_fail_swallows_a_successful_sign_in()
    {
        Application.IsDevelopmentBuild = true;
        try
        {
            // The test sets both the development build flag and this preference before Init, so
            // that the forced failure applies to its sign-in.
            Prefs.SetInt(AccountsManager.SOCIAL_LINKING_FAIL_PREF, 1);
            _ = AccountsManager.Instance;
            Init();
            Assert.Empty(m_Reports);
            Assert.Contains("[SocialLinkManager] Authenticate cheat forced linking to fail", Logs.Messages);
        }
        finally
        {
            // The flag is static and would carry over into other tests if a failed assertion
            // skipped this reset.
            Application.IsDevelopmentBuild = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plug_in_asks_for_a_server_code_and_an_ID_token_and_logs_for_debugging_only_in_development_builds(bool development)
    {
        Application.IsDevelopmentBuild = development;
        try
        {
            Init();
            // Index 0 also fixes the order: the plug-in is configured before any other call. The
            // last argument follows the build flag, and the interpolated bool prints as True or
            // False.
            Assert.Equal($"ConfigurePlugin(True,False,True,{development})", m_Services.Calls[0]);
        }
        finally
        {
            Application.IsDevelopmentBuild = false;
        }
    }

    /// <summary>
    /// Time-outs are in seconds. The base and editor linkers have an empty platform code.
    /// </summary>
    public static TheoryData<BaseSocialLinker, float, string> Linkers => new()
    {
        { new BaseSocialLinker(), 6f, "" },
        { new AndroidSocialLinker(), 16f, "GP" },
        { new iOSSocialLinker(), 180f, "GC" },
        { new EditorSocialLinker(), 6f, "" },
    };

    [Theory]
    [MemberData(nameof(Linkers))]
    public void Each_linker_has_its_time_out_and_platform_code(BaseSocialLinker linker, float timeout, string platform)
    {
        Assert.Equal(timeout, linker.GetTimeout());
        Assert.Equal(platform, linker.GetPlatformString());
        // The first attempt is made without a callback and still uses up the linker's one try, so
        // the second is answered at once with ALREADY_ATTEMPTED.
        linker.Authenticate(null);
        string? second = null;
        linker.Authenticate((_, reason) => second = reason);
        Assert.Equal(BaseSocialLinker.ALREADY_ATTEMPTED, second);
    }

    [Fact]
    public void Achievements_retry_their_initialisation_until_the_sign_in_manager_is_initialised_and_reach_the_plug_in_meanwhile()
    {
        var achievements = TGS.AchievementManager.Instance!;
        // The call is passed to the plug-in although the manager could not initialise itself yet.
        achievements.UnlockAchievement("ach_first");
        Assert.False(achievements.m_Inited);
        Assert.Contains("UnlockAchievement(ach_first)", m_Services.Calls);
        Assert.Contains("[AchievementManager] Social link manager not initialized.", Logs.Messages);

        Init();
        // There is no separate retry to trigger: the next achievement call after Init tries the
        // initialisation again and now succeeds.
        achievements.IncrementAchievement("ach_many", 3);
        Assert.True(achievements.m_Inited);
        Assert.Contains("IncrementAchievement(ach_many,3)", m_Services.Calls);
        achievements.ShowAchievementUI();
        Assert.Equal("ShowAchievementsUI", m_Services.Calls[^1]);
    }
}
