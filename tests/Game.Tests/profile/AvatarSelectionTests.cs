/*
 * Runs the avatar selection screen over a small in-memory avatar table, with ownership and seen
 * marks set per avatar. Screen() prepares that data before it creates the screen, which then
 * builds the records that tests turn into rows with Row(). Pressing a row writes the seen mark,
 * and closing the screen decides whether the badge stays. The confirm test follows a pick through
 * the button to the server and back into the wallet.
 */
using Engine;
using Game.Tests.net;
using Game.Tests.ui;
using Net;
using Player;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>The avatar list's flags and order, row presses, the "NewAvatar" badge's life, and confirming against the local server.</summary>
public sealed class AvatarSelectionTests : LocalServerTest
{
    /// <summary>
    /// The tooltip screen has to be in the scene because pressing an avatar that is not owned shows
    /// its unlock text there.
    /// </summary>
    public AvatarSelectionTests()
    {
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.AvatarSelection, ProfileScreenTemplates.BuildAvatarSelection());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
    }

    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    // Table order, whether the player owns it, and its seen mark (none when null).
    private static readonly (string Id, bool Owned, string? Mark)[] AVATARS =
    [
        ("a", false, null), ("b", true, "False"), ("c", true, null), ("d", false, "False"), ("e", true, "True"), ("f", true, "1"),
    ];

    private static AvatarSelectionScreen Screen()
    {
        // "avatar_raven" is neither owned nor marked. It serves the confirm test, and the order
        // test filters it out by its longer id.
        data.MemorySheets.Install().Rows(AvatarData.JSON_NAME,
            [.. AVATARS.Select(a => new AvatarData { AvatarID = a.Id, UnlockLocKey = "Text_Unlock_" + a.Id }), new AvatarData { AvatarID = "avatar_raven" }]);
        PlayerWalletData.SetUnlockedAvatars(AVATARS.Where(a => a.Owned).ToDictionary(a => a.Id, _ => 1));
        // A null mark writes no preference at all, which the screen must treat differently from a
        // stored "False".
        foreach (var (id, _, mark) in AVATARS)
            if (mark != null) PlayerWalletData.SetPlayerPref(AvatarSelectionScreen.SEEN_AVATAR_PREF_PREFIX + id, mark);
        var screen = ScreenManager.Get().InstantiateScreen<AvatarSelectionScreen>(ScreenType.AvatarSelection)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        return screen;
    }

    /// <summary>
    /// The row is built outside the screen but over the screen's own record, so a press changes the
    /// same m_isNew flag that the screen sees.
    /// </summary>
    private static AvatarPanel Row(AvatarPanelData record)
    {
        var row = ProfileScreenTemplates.BuildAvatarRow(SceneObject.CreateUI("Rows").Transform);
        row.Setup(record);
        return row;
    }

    [Fact]
    public void The_list_puts_owned_before_not_owned_then_new_first_and_a_missing_mark_is_never_new()
    {
        Login();
        var screen = Screen();

        var list = screen.GetAllAvatars();

        var rows = list.Where(r => r.m_Data.AvatarID.Length == 1).Select(r => (r.m_Data.AvatarID, r.m_Available, r.m_isNew)).ToArray();
        // "b" leads as owned and new; "c", "e" and "f" follow in table order; then "d", new but
        // not owned, comes before "a". Only a stored "False" makes an avatar new: "a" and "c" have
        // no mark, and the "1" of "f" counts as seen.
        Assert.Equal([("b", true, true), ("c", true, false), ("e", true, false), ("f", true, false), ("d", false, true), ("a", false, false)], rows);
        Assert.Equal(["b", "d"], screen.m_NewAvatarPanels.Select(p => p.m_Data.AvatarID));
    }

    [Fact]
    public void A_row_shows_the_new_banner_only_when_owned_and_a_press_marks_it_seen_even_when_not_owned()
    {
        Login();
        var screen = Screen();
        var list = screen.GetAllAvatars();
        var owned = Row(list.Single(r => r.m_Data.AvatarID == "b"));
        var locked = Row(list.Single(r => r.m_Data.AvatarID == "d"));
        Assert.True(owned.m_BannerNew!.ActiveSelf);
        Assert.False(owned.m_UnavaliableOverlay!.ActiveSelf);
        // "d" is new as well, but the banner stays hidden while the avatar is not owned.
        Assert.False(locked.m_BannerNew!.ActiveSelf);
        Assert.True(locked.m_UnavaliableOverlay!.ActiveSelf);

        locked.OnAvatarSelected();
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString("SeenAvatar_d", ""));
        Assert.False(locked.m_AvatarData!.m_isNew);
        // The press marked the avatar as seen but must not select it, since the player does not
        // own it.
        Assert.Equal("", screen.m_SelectedAvatar);
        Assert.True(TooltipScreen.Get()!.m_MedTip!.IsOpen());
        Assert.Equal("Text_Unlock_d", TooltipScreen.Get()!.m_MedTip!.m_Title!.Value);

        owned.OnAvatarSelected();
        Assert.Equal("b", screen.m_SelectedAvatar);
        Assert.False(owned.m_BannerNew.ActiveSelf);
    }

    [Fact]
    public void The_badge_lives_until_every_new_avatar_owned_or_not_has_been_pressed()
    {
        Login();
        var screen = Screen();
        screen.Initialize("c");
        Assert.True(Breadcrumb.Exists(AvatarSelectionScreen.m_BreadcrumbID));
        // The first new record is "b", so "d" is still unseen when the screen is cancelled.
        Row(screen.m_NewAvatarPanels[0]).OnAvatarSelected();

        screen.OnCancelAvatarSelection();
        // The new avatar not owned still keeps it.
        Assert.True(Breadcrumb.Exists(AvatarSelectionScreen.m_BreadcrumbID));

        screen.Initialize("c");
        // ToList walks a copy, so the loop holds even if a press changes the screen's list.
        foreach (var record in screen.m_NewAvatarPanels.ToList()) Row(record).OnAvatarSelected();
        screen.OnCancelAvatarSelection();
        Assert.False(Breadcrumb.Exists(AvatarSelectionScreen.m_BreadcrumbID));
        Assert.False(screen.m_NeedsBreadcrumbs);

        // Passing true brings the badge back as new, even though the new avatars have been
        // pressed.
        screen.CheckBreadcrumbs(true);
        Assert.True(Breadcrumb.IsBreadcumbNew(AvatarSelectionScreen.m_BreadcrumbID));
    }

    [Fact]
    public void A_confirm_without_a_pick_sends_nothing_and_one_opened_twice_sends_once()
    {
        Login();
        var screen = Screen();
        // Initialize gets "c" but no row is pressed, so confirming must not send the avatar
        // already in use.
        screen.Initialize("c");
        screen.m_ConfirmationButton!.OnClick.Invoke();
        Idle();
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.ServerCallNames.SET_AVATAR_ID);

        // This second Initialize on the same screen is the point of the test: a click handler
        // added twice would send the avatar twice, which Assert.Single below would catch.
        screen.Initialize("c");
        screen.OnAvatarSelected("avatar_raven");
        screen.m_ConfirmationButton.OnClick.Invoke();
        Idle();

        Assert.Single(Server.Received, r => r.Cmd == ServerInterface.ServerCallNames.SET_AVATAR_ID);
        Assert.Equal("avatar_raven", PlayerWallet.GetPlayerAvatar());
        // The wallet and the server's own record are both checked, so a change made only on the
        // client would fail.
        Assert.Equal("avatar_raven", Server.PlayerRecord(PlayerWallet.GetUserID())!["avatarid"]!.GetValue<string>());
        Assert.False(screen.IsOpen());
    }
}
