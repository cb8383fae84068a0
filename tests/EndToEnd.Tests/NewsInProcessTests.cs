using Base.UI;
using Content.Data;
using Engine;
using Goals;
using Profile;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The news in this process against the local server and the shipped content: the HUD's news button opens the feed,
/// whose event entry's popup leads to the event hub; after login the older login reward screen's News page lists the
/// server news, its featured picture downloaded from the local server, and its badges count the news and the mail.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class NewsInProcessTests
{
    /// <summary>Watches every frame for the news screen drawn while nobody opened it.</summary>
    private sealed class UnopenedNewsWatch : EngineSystem
    {
        public int Frames;

        public override void PreDraw()
        {
            if (!ScreenManager.Exists() || ScreenManager.Get().GetScreen(ScreenType.News) is not { } news || !news.IsAlive) return;
            if (news.SceneObject.ActiveInHierarchy && !news.IsOpen() && CanvasGroup.AlphaOf(news.SceneObject) > 0f) Frames++;
        }
    }

    [Fact]
    public async Task The_HUD_news_button_opens_the_feed_whose_event_entry_leads_to_the_event_hub()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-news-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            // The HUD's badge rule makes the news screen to ask it, without opening it: it was drawn over the
            // settlement (a new account saw it before the intro) until its loading cycle hid it.
            var watch = new UnopenedNewsWatch();
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: () => Runtime.AddSystem(watch));
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            Wait(clock, () => DismissAttackedPopup() || !ScreenManager.Get().IsScreenOpen(ScreenType.PlayerAttacked), "the attacked popup dismissed", logs);
            Wait(clock, () => !ScreenManager.Get().IsScreenOpen(ScreenType.PlayerAttacked) && BaseHud.Get() is { } h && h.IsOpen(), "the HUD", logs);
            // The HUD's rule marks the menu while the sample entries are unseen.
            Assert.True(Breadcrumb.Exists(BreadcrumbUtility.News));
            Assert.NotNull(ScreenManager.Get().GetScreen(ScreenType.News));
            Assert.Equal(0, watch.Frames);

            BaseHud.Get()!.OnNewsClicked();
            NewsScreen_Tovik? news = null;
            Wait(clock, () => (news = ScreenManager.Get().GetScreen<NewsScreen_Tovik>(ScreenType.News)) is { IsInitialized: true } s && s.IsOpen(), "the news screen", logs);
            var primary = news!.newsPrimarySlot!;
            Assert.Equal(SampleNews.PRIMARY, primary.m_data!.newsID);
            Assert.Equal(NewsDataDB.TIME_REMAINING_KEY, primary.m_data.timeData.timer_loc);
            Assert.Equal(SampleNews.Rows().Count(r => r.m_SlotType == SlotType.Secondary && r.m_NewsType != Core.NewsCategories.None), news.scrollBox!.Count);
            // The news is dated from the world: posted in the days before it was made (the entries read "1093d 20h
            // ago" while the sample was dated in 2024), and the primary entry's own dates bracket its running event
            // (its popup read "event ended").
            foreach (var row in SampleNews.Rows().Where(r => r.m_SlotType == SlotType.Secondary && r.m_NewsType != Core.NewsCategories.None && r.m_ID != SampleNews.FUTURE))
                Assert.InRange(-NewsDataDB.GetTimePassedOfNewsByID(row.m_ID).time.TotalDays, 0.0, 8.0);
            Assert.Equal(NewsDataDB.TIME_REMAINING_KEY, NewsDataDB.GetTimeByID(SampleNews.PRIMARY).timer_loc);

            // The same event listed among the other entries: its popup counts down with the primary entry (it read "The
            // event has ended" while the event ran, the list giving it its age).
            var listed = news.SceneObject.GetComponentsInChildren<NewsListItem>().First(r => r.SceneObject.ActiveInHierarchy && r.m_data?.newsID == SampleNews.RAID_EVENT);
            listed.popup_Button!.OnClick.Invoke();
            var popup = news.newsEntryPopup!;
            Wait(clock, () => popup.SceneObject.ActiveSelf, "the listed event's popup", logs);
            Assert.False(popup.m_IsEventOver);
            Assert.Equal(LocUtil.Localize(NewsDataDB.TIME_REMAINING_KEY), popup.timer_lable_Text!.Value);
            Assert.True(popup.timer_Text!.SceneObject.ActiveSelf);
            Assert.InRange(popup.timer.GetRemainingTime() - primary.timer.GetRemainingTime(), -120f, 120f);
            Assert.InRange(popup.timer.GetRemainingTime(), TimeSpan.FromDays(1).TotalSeconds, TimeSpan.FromDays(SampleNews.ACTIVE_DAYS).TotalSeconds);
            popup.close_Button!.OnClick.Invoke();
            Wait(clock, () => !popup.SceneObject.ActiveSelf, "the listed event's popup closed", logs);

            primary.popup_Button!.OnClick.Invoke();
            Wait(clock, () => popup.SceneObject.ActiveSelf && popup.rewardsList.Count == 4, "the popup with the event's rewards", logs);
            Assert.True(popup.timer_Text!.SceneObject.ActiveSelf);
            Assert.False(primary.newTag_Image!.ActiveSelf);

            popup.go_Button!.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen(ScreenType.EventHub) is { IsInitialized: true } hub && hub.IsOpen(), "the event hub", logs);
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.News));
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task After_login_the_older_reward_screen_lists_the_server_news_and_counts_news_and_mail()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-news-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: () => SystemInfo.SystemMemorySize = 4096);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            Wait(clock, () => NewsManager.Instance.m_CachedMessages.Count == 5 && MailManager.Instance.m_CachedMessages.Count == 2, "the news and the mail", logs);

            ScreenManager.Get().CloseScreen(ScreenType.LoginReward);
            Wait(clock, () => !ScreenManager.Get().IsScreenOpen(ScreenType.LoginReward), "the calendar closed", logs);
            LoginRewardScreen.Reopen();
            LoginRewardScreen? screen = null;
            Wait(clock, () => (screen = LoginRewardScreen.Get()) is { IsInitialized: true } s && s.IsOpen(), "the older login reward screen", logs);
            screen!.SwitchPage((int)LoginRewardScreen.LoginRewardTabs.News);
            var view = screen.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.News]!.GetComponentInChildren<NewsScreen>()!;
            Wait(clock, () => view.IsOpen, "the news view filled", logs);

            Assert.Equal("A new season", view.m_FeaturedItemPanel!.m_TitleText!.Value);
            Wait(clock, () => view.m_FeaturedItemPanel.m_ImageNews!.Texture is { Width: 64 }, "the downloaded picture", logs);
            // Three started items and the social row; the fifth starts half a minute after login.
            Assert.Equal(4, view.m_NewsScrollBox!.Count);
            Assert.Single(view.m_NewsItemsThatAreScheduledForTheFuture);
            screen.CheckMailBadge();
            screen.CheckNewsBadge();
            Assert.Equal(2, screen.m_MailBadgeRed!.GetCurrentCount());
            Assert.Equal(5, screen.m_NewsBadgeTurquoise!.GetCurrentCount());
        }
        finally
        {
            End(root);
        }
    }

    // The welcome mail's crate: collected from the Mail page, revealed to its end and left, then the rewards screen
    // closed. The settlement got its HUD back but not the resource strip, and the revealed card had no picture.
    [Fact]
    public async Task A_mail_crate_shows_its_card_s_picture_and_once_left_gives_the_settlement_its_resource_strip_back_with_the_HUD()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-news-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            Wait(clock, () => MailManager.Instance.m_CachedMessages.Count == 2 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0
                && !Util.IsAnyMenuOpenOrQueued(), "the mail and the settlement alone", logs);
            var strip = Base.UI.ResourceCanvas.Get()!;
            Assert.True(strip.IsOpen() && strip.SceneObject.ActiveInHierarchy);
            var depth = strip.Depth;

            LoginRewardScreen.Reopen();
            LoginRewardScreen? screen = null;
            Wait(clock, () => (screen = LoginRewardScreen.Get()) is { IsInitialized: true } s && s.IsOpen() && NoScreenOpening(), "the rewards screen", logs);
            screen!.SwitchPage((int)LoginRewardScreen.LoginRewardTabs.Mail);
            var mail = screen.m_RewardPanels[(int)LoginRewardScreen.LoginRewardTabs.Mail]!.GetComponentInChildren<MailScreen>()!;
            Wait(clock, () => mail.m_MailScrollListData.Count == 2, "the mail listed", logs);
            mail.OnMailPanelClicked(mail.m_MailScrollListData.Single(m => m.mailData.Title == "Welcome"));
            mail.OnCollectButtonPressed();

            Economy.Cargo.GachaSequence? Reveal() => ScreenManager.Get().GetScreen<Economy.Cargo.GachaSequence>(ScreenType.GachaCanvas) is { IsInitialized: true } g && g.IsOpen() ? g : null;
            Wait(clock, () => Reveal() != null, "the crate's reveal", logs);
            var reveal = Reveal()!;
            var shown = new List<string>();
            Wait(clock, () =>
            {
                if (reveal.m_CentrePanel!.ActiveInHierarchy && reveal.m_NameText?.Value is { Length: > 0 } name)
                    shown.Add(name + ":" + (reveal.m_Portrait!.SceneObject.ActiveSelf && reveal.m_Portrait.Sprite != null));
                return reveal.m_FinalPanel!.ActiveSelf;
            }, "the reveal's final panel", logs);
            // The crate's footman card shows its picture once it has loaded, not a bare panel.
            Assert.Contains("Footman:True", shown);
            reveal.m_ExitButton!.OnClick.Invoke();
            Wait(clock, () => !Economy.Cargo.CargoManager.IsCargoSequenceActive() && LoginRewardScreen.Get() is { } again && again.IsOpen() && NoScreenOpening(),
                "the rewards screen again after the crate", logs);
            LoginRewardScreen.Get()!.Close(false);
            Wait(clock, () => !ScreenManager.Get().IsScreenOpen(ScreenType.LoginReward) && NoScreenClosing() && BaseHud.Get() is { } hud && hud.IsOpen(), "the settlement", logs);
            Runtime.Step(10);

            strip = Base.UI.ResourceCanvas.Get()!;
            Assert.True(strip.IsOpen(), "the resource strip is closed");
            Assert.True(strip.SceneObject.ActiveInHierarchy, "the resource strip is hidden");
            Assert.Equal((Base.UI.ResourceCanvas.Layout.Main, depth), (strip.CurrentLayout, strip.Depth));
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
