/*
 * Checks how KestrixManager turns the profile placed in KestrixSdkDummyImpl.EditorCurrentProfile
 * into a signed-in player. The tests put a profile (or none) in place before they first touch
 * KestrixManager.Instance, because that first access already starts a check. The outcome arrives
 * with a later Runtime.Step, after which the tests read the manager, the log or GameFlowManager. A
 * signed-in manager does not notice a changed profile by itself here: the tests call
 * CheckAuthentication and step again.
 */
using Core;
using Engine;
using Platform;

namespace Game.Tests.platform;

public sealed class SignInTests : GameTest
{
    private const string TOKEN = "tok-4c1d-SECRET-9e";

    /// <summary>
    /// Matches the whole log text, so a reworded message would leave this at 0 and let the
    /// assertions that expect no forced login pass for nothing.
    /// </summary>
    private int ForcedLogins => Logs.Messages.Count(m => m == "[GameFlowManager] Force game state Login");

    /// <summary>
    /// Both ids come from one argument ("alice" gives playerId "p-alice"), so two profiles with the
    /// same id differ in nothing but their token.
    /// </summary>
    private static KestrixSdk.KestrixProfile Profile(string? id, string token = TOKEN) => new()
    {
        gamerProfileId = id,
        playerId = "p-" + id,
        kestrixAccessToken = token,
        locale = new KestrixSdk.Locale("en", "GB"),
    };

    /// <summary>
    /// Searches within the message because these lines carry a "[Kestrix] " prefix. The count runs
    /// from the last clearing of the log, so it grows through a test.
    /// </summary>
    private int ChecksLogged() => Logs.Messages.Count(m => m.Contains("KestrixSdkDummyImpl.CheckUserAuth"));

    [Fact]
    public void The_configured_profile_signs_in_after_the_first_drain()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("alice");
        var manager = KestrixManager.Instance;

        // The check has been started but its result is not yet delivered; until then the user id
        // and token read as empty strings, not null.
        Assert.False(manager.IsAuthenticated);
        Assert.Equal("", manager.UserID);
        Assert.Equal("", manager.Token);

        Runtime.Step();

        Assert.True(manager.IsAuthenticated);
        Assert.Equal("alice", manager.UserID);
        Assert.Equal(TOKEN, manager.Token);
        // Going from nobody to alice is a first sign-in, not a change of player, so the hide is
        // armed but no login is forced.
        Assert.Equal(0, ForcedLogins);
        Assert.True(global::Flow.GameFlowManager.Get().HideKestrixButtonArmed);
    }

    [Fact]
    public void The_default_desktop_profile_signs_in_out_of_the_box()
    {
        DesktopProfile.UseDefaults();
        var manager = KestrixManager.Instance;
        Runtime.Step();

        Assert.Equal(DesktopProfile.DEFAULT_PROFILE_ID, manager.UserID);
        Assert.Equal(DesktopProfile.DEFAULT_TOKEN, manager.Token);
        Assert.Equal("en", manager.GetCurrentKestrixProfile()!.locale!.language);
    }

    [Fact]
    public void The_same_profile_again_raises_the_event_and_takes_the_newer_token()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("alice", "old-token");
        var manager = KestrixManager.Instance;
        Runtime.Step();
        int same = 0;
        // Subscribed after the first step, so the sign-in that set the test up is not in the
        // count.
        KestrixManager.OnSameProfileLoggedIn += () => same++;

        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("alice", "new-token");
        manager.CheckAuthentication();
        Runtime.Step();

        // The id decides whether it is the same player: alice with another token raises the event
        // once, keeps the game where it is, and still replaces the stored token.
        Assert.Equal(1, same);
        Assert.Equal("new-token", manager.Token);
        Assert.Equal(0, ForcedLogins);
    }

    [Fact]
    public void A_new_profile_forces_login_once_and_then_counts_as_the_same()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("alice");
        var manager = KestrixManager.Instance;
        Runtime.Step();
        int same = 0;
        KestrixManager.OnSameProfileLoggedIn += () => same++;

        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("bob");
        manager.CheckAuthentication();
        Runtime.Step();
        // The id went from alice to bob while alice was signed in, which is what forces the login.
        Assert.Equal(1, ForcedLogins);
        Assert.Equal("bob", manager.UserID);

        // Bob is now the remembered player, so this check finds no change: the forced count stays
        // at 1 and the same-profile event fires for the first time.
        manager.CheckAuthentication();
        Runtime.Step();
        Assert.Equal(1, ForcedLogins);
        Assert.Equal(1, same);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_profile_or_an_empty_id_means_one_check_per_frame(string? id)
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = id == null ? null : Profile(id);
        var manager = KestrixManager.Instance;
        // Creating the manager makes the first check at once, before a frame has run.
        Assert.Equal(1, ChecksLogged());

        for (int frame = 1; frame <= 5; frame++)
        {
            Runtime.Step();
            // One check from creation plus one for each frame: 2 after the first step, 6 after the
            // fifth. More would mean that checks pile up, fewer that the retry has stopped.
            Assert.Equal(frame + 1, ChecksLogged());
        }
        Assert.False(manager.IsAuthenticated);
        Assert.Equal("", manager.UserID);
    }

    [Fact]
    public void Signing_out_leaves_nobody_signed_in_and_another_player_after_it_forces_login()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("alice");
        var manager = KestrixManager.Instance;
        Runtime.Step();

        KestrixSdkDummyImpl.EditorCurrentProfile = null;
        // The manager learns of the sign-out through this check; clearing the profile alone does
        // not tell it.
        manager.CheckAuthentication();
        Runtime.Step();
        Assert.False(manager.IsAuthenticated);
        Assert.Equal("", manager.Token);

        // The check already queued still reports nobody; the next one finds bob.
        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("bob");
        Assert.True(Runtime.StepUntil(() => manager.IsAuthenticated, 3));
        Assert.Equal("bob", manager.UserID);
        // The signed-out spell does not make bob a first sign-in: he is still compared with alice,
        // the last player known, and so login is forced once.
        Assert.Equal(1, ForcedLogins);
    }

    [Fact]
    public void The_button_rules()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = null;
        var manager = KestrixManager.Instance;
        // Keys start at 1 and go up by one per call; the array elements are evaluated from left to
        // right, so the order is fixed.
        Assert.Equal([1, 2, 3], new[] { manager.GetAndIncrementHideKey(), manager.GetAndIncrementHideKey(), manager.GetAndIncrementHideKey() });

        // The first toggle shows the button and the second hides it again, so the state is
        // remembered between calls.
        manager.ToggleButton();
        manager.ToggleButton();
        // Keeps the access button calls and cuts off the common prefix, which leaves the bare
        // method names in call order.
        Assert.Equal(["ShowKestrixAccessButton", "HideKestrixAccessButton"],
            Logs.Messages.Where(m => m.StartsWith("[Kestrix] KestrixSdkDummyImpl.") && m.Contains("AccessButton"))
                .Select(m => m["[Kestrix] KestrixSdkDummyImpl.".Length..]));

        var templates = ui.ScreenFixture.Install();
        templates.Add(UI.ScreenType.PlayerProfileWithSettings, ui.ScreenFixture.Template(UI.ScreenType.PlayerProfileWithSettings, UI.ScreenDepth.Top));
        var profile = UI.ScreenManager.Get().OpenScreen(UI.ScreenType.PlayerProfileWithSettings)!;
        Runtime.Step(30);
        // The second toggle above logged a hide as well; without this clearing, the next assertion
        // would find that old line and fail.
        Logs.Clear();
        // While the profile screen is open the request is ignored. After it has closed, the same
        // call hides both the button and the menu.
        manager.TryHideKestrixButton();
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("DummyImpl.Hide"));

        profile.Close();
        Runtime.Step(30);
        manager.TryHideKestrixButton();
        Assert.Contains(Logs.Messages, m => m.Contains("DummyImpl.HideKestrixAccessButton"));
        Assert.Contains(Logs.Messages, m => m.Contains("DummyImpl.HideKestrixMenu"));
    }

    [Fact]
    public void With_the_game_flow_a_sign_in_arms_the_hide_and_another_player_requests_login()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("alice");
        var manager = KestrixManager.Instance;
        Runtime.Step();
        Assert.True(Flow.GameFlowManager.Get().HideKestrixButtonArmed);

        KestrixSdkDummyImpl.EditorCurrentProfile = Profile("bob");
        manager.CheckAuthentication();
        Runtime.Step();
        var flow = Flow.GameFlowManager.Get();
        // One step after the request, Login may still be pending, may be queued or may already be
        // the current mode, so finding it in any of the three is enough.
        Assert.Contains(Flow.GameMode.Login, new[] { flow.PendingMode, flow.QueuedMode, Flow.GameFlowManager.GetMode() });
    }

    [Fact]
    public void The_manager_survives_the_removal_of_transient_directors_and_tracks_the_menu()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = null;
        var manager = KestrixManager.Instance;
        // The manager has to outlive this clean-up; a new instance would have lost the signed-in
        // player and the hide keys.
        Director.DestroyTransient();
        Assert.Same(manager, KestrixManager.Instance);

        manager.OnKestrixUIVisible();
        Assert.True(manager.KestrixMenuOpen);
        manager.OnKestrixUIHidden();
        Assert.False(manager.KestrixMenuOpen);
    }
}
