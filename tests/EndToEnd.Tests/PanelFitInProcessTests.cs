/*
 * Opens screens over the base in a client running in this process and measures where their
 * graphics land in screen pixels. AgainstLocalServer gives each test its own server and client and
 * runs the test's body once the HUD takes presses. A body opens a screen, waits for its content,
 * calls Settle so that positions are final, and only then measures. Frame and contrast checks
 * return lists of faults, IntoPicture finds words running onto pictures, and the asserts join the
 * faults into their messages so that a failure names the places.
 */
using Base.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: the screens a player opens from the HUD keep
/// their lists inside their panels and their words where they can be read, judged by the layout pass's own checks.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class PanelFitInProcessTests
{
    /// <summary>
    /// Boots a client on a fresh temporary root and runs the body synchronously. The client ends in
    /// the finally block even when an assert in the body throws, and the server is disposed after
    /// that, since its scope encloses the try.
    /// </summary>
    internal static async Task AgainstLocalServer(Action<ManualClock, CapturingLogSink> body)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-panels-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            // The bodies call the HUD's handlers straight away, so the wait for
            // HUDInteractionAllowed has to come before them.
            Wait(clock, () => BaseHud.Get() is { HUDInteractionAllowed: true }, "the HUD taking presses", logs);
            body(clock, logs);
        }
        finally
        {
            End(root);
        }
    }

    // The layout pass's frame and reading checks on a screen as it stands now.
    internal static List<string> FrameFaults(UI.Screen screen)
    {
        var canvas = screen.GetCanvas()!;
        var root = screen.SceneObject;
        // The check gets three callbacks: an object's full rectangle on the screen, the same
        // rectangle after clipping, and the path that names it in a fault. An empty list means the
        // screen passed.
        return ScreenFrames.Faults(root, o => canvas.ScreenRectOf(o.RectTransform!), o => ScreenLayoutProbe.Clip(o, canvas, canvas.ScreenRectOf(o.RectTransform!)), o => ScreenLayoutProbe.PathOf(o, root)).ToList();
    }

    /// <summary>
    /// Hands the same three measurements as FrameFaults to the contrast check, which judges whether
    /// words can be read against what lies behind them.
    /// </summary>
    internal static List<string> ReadingFaults(UI.Screen screen)
    {
        var canvas = screen.GetCanvas()!;
        var root = screen.SceneObject;
        return ScreenContrast.Faults(root, o => canvas.ScreenRectOf(o.RectTransform!), o => ScreenLayoutProbe.Clip(o, canvas, canvas.ScreenRectOf(o.RectTransform!)), o => ScreenLayoutProbe.PathOf(o, root)).ToList();
    }

    /// <summary>
    /// Call this after each change to a screen and before measuring. Rectangles read during an
    /// opening animation would be those of a moving screen, and the ten further steps let layout
    /// that follows the animation finish.
    /// </summary>
    internal static void Settle(ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => NoScreenOpening(), "the open animations", logs);
        for (int i = 0; i < 10; i++) Runtime.Step();
    }

    // A first visit's how-to popup stands over the screen; it goes, as a player closes it.
    internal static void CloseHowTo(ManualClock clock, CapturingLogSink logs)
    {
        // The popup can come up some steps after its screen, so a look at once might miss it. When
        // none is open, only the settling remains.
        for (int i = 0; i < 30; i++) Runtime.Step();
        if (ScreenManager.Get().GetScreen(ScreenType.TutorialInfoPopup) is { } howTo && howTo.IsOpen()) howTo.ClosePopup(false, false);
        Settle(clock, logs);
    }

    [Fact]
    public Task Every_tab_of_the_builders_hut_keeps_its_rows_in_its_panel_and_scrolls_to_the_last() => AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnBuildersHutClicked();
        var hut = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildersHut));
        Wait(clock, () => hut.IsInitialized && hut.IsOpen(), "the builders' hut", logs);
        Settle(clock, logs);
        // Each tab is checked after its own click and settling. The count of items is asserted
        // first, because an empty list has nothing that could stick out and would pass the frame
        // check.
        foreach (var (index, tab) in hut.m_TabsWithIndex.OrderBy(t => t.Key))
        {
            hut.OnClickedTab(index);
            Settle(clock, logs);
            Assert.True(tab.m_ActiveItems.Count > 0, "tab " + index + " lists its buildings");
            var faults = FrameFaults(hut);
            Assert.True(faults.Count == 0, "tab " + index + ":\n" + string.Join("\n", faults));
        }
        // The defences are more than the panel shows at once: its list scrolls the last of them into view.
        hut.OnClickedTab(2);
        Settle(clock, logs);
        var scroll = hut.m_ScrollRect!;
        // The scroll position set next moves whatever the scroll view holds, so the defensive list
        // must be its content by now, or the last row would be measured without having been
        // scrolled.
        Assert.True(scroll.Vertical && scroll.Content == hut.m_DefensiveTab!.SceneObject.RectTransform, "the defensive list is the scroll view's content");
        // A normalized position of 0 is the bottom of the content and 1 its top.
        scroll.VerticalNormalizedPosition = 0f;
        Settle(clock, logs);
        var canvas = hut.GetCanvas()!;
        var last = hut.m_DefensiveTab.m_ActiveItems[^1].Item.SceneObject;
        var view = canvas.ScreenRectOf(scroll.Viewport!);
        var row = canvas.ScreenRectOf(last.RectTransform!);
        // Y is the lower edge and YMax the upper. Two pixels of slack allow for rounding: in a
        // view from 100 to 500, a row whose lower edge is at 98 passes and one at 97 fails.
        Assert.True(row.Y >= view.Y - 2f && row.YMax <= view.YMax + 2f, $"the last defence {row} stands in the view {view} once scrolled down");
    });

    [Fact]
    public Task Each_news_popup_shows_its_words_where_they_can_be_read_over_its_picture() => AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnNewsClicked();
        var news = Assert.IsType<Profile.NewsScreen_Tovik>(ScreenManager.Get().GetScreen(ScreenType.News));
        Wait(clock, () => news.IsInitialized && news.IsOpen(), "the news screen", logs);
        Settle(clock, logs);
        var popup = news.newsEntryPopup!;
        // Ids that yield no NewsData are dropped by OfType, and the NotEmpty below keeps the loop
        // from passing with nothing to check.
        var entries = Profile.NewsDataDB.GetAllNewsEntries().Select(Profile.NewsDataDB.GetNewsDataByID).OfType<Profile.NewsData>().ToList();
        Assert.NotEmpty(entries);
        foreach (var row in entries)
        {
            news.OnNewsEntryButtonPressed(Profile.NewsListItemData.From(row));
            // An entry without a background id has no picture to load, so the wait lets it through
            // at once.
            Wait(clock, () => popup.bg_Image!.Sprite != null || string.IsNullOrEmpty(row.m_BGImageID), "the picture of " + row.m_ID, logs);
            Settle(clock, logs);
            // The popup is part of the news screen, so the check runs over that whole screen with
            // the popup open on top.
            var faults = ReadingFaults(news);
            Assert.True(faults.Count == 0, row.m_ID + ":\n" + string.Join("\n", faults));
            popup.OnCloseButtonPressed();
            Settle(clock, logs);
        }
    });

    [Fact]
    public Task The_login_calendars_monthly_page_shows_or_scrolls_to_every_day() => AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnDailyLoginClicked();
        var calendar = Assert.IsType<Goals.LoginRewardCanvas>(ScreenManager.Get().GetScreen(ScreenType.LoginReward));
        Wait(clock, () => calendar.IsInitialized && calendar.IsOpen(), "the login calendar", logs);
        calendar.SwitchPage((int)Goals.LoginRewardUtil.CalendarType.Monthly);
        var days = calendar.m_RewardBoxes[Goals.LoginRewardUtil.CalendarType.Monthly];
        // Boxes can be in the list while still inactive, so the wait counts the active ones;
        // measuring earlier would judge a half-filled page.
        Wait(clock, () => days.Count > 0 && days.Count(d => d.SceneObject.ActiveSelf) >= 20, "the monthly days", logs);
        Settle(clock, logs);
        var faults = FrameFaults(calendar);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // A finger's drag up the page brings its last rows up into view.
        var scroll = calendar.m_MonthlyScroll!;
        var view = calendar.GetCanvas()!.ScreenRectOf(scroll.Viewport!);
        // The position falls from 1 at the top towards 0 at the bottom. Starting above 0.5 leaves
        // room for the fall of more than 0.2 asked for at the end.
        float before = scroll.VerticalNormalizedPosition;
        Assert.True(before > 0.5f, "the page opens at its top row, " + before);
        // From the gap between the first two days of the second row: the page scrolls from there as from a day.
        var first = calendar.GetCanvas()!.ScreenRectOf(days[Goals.LoginRewardCanvas.MONTHLY_DAYS_PER_ROW].SceneObject.RectTransform!);
        // With N days to a row, the first row holds indices 0 to N - 1, so N and N + 1 are the
        // first two days of the second.
        var second = calendar.GetCanvas()!.ScreenRectOf(days[Goals.LoginRewardCanvas.MONTHLY_DAYS_PER_ROW + 1].SceneObject.RectTransform!);
        // Halfway between the first day's right edge and the second's left edge, at the height of
        // the row's middle: edges at 300 and 320 give x = 310.
        var middle = new System.Numerics.Vector2((first.XMax + second.X) / 2f, first.Y + first.Height / 2f);
        var gap = EventSystem.Raycast(middle).SceneObject;
        // GetEventHandler climbs from the object that was hit to the nearest parent that handles
        // drags. That must be the scroll view itself, or the drag below would move something else
        // or nothing.
        Assert.True(gap != null && ExecuteEvents.GetEventHandler<IDragHandler>(gap) == scroll.SceneObject, "a press in the gap reaches " + (gap == null ? "nothing" : ScreenLayoutProbe.PathOf(gap, calendar.SceneObject)) + $" at {middle} between {first} and {second}");
        // The pointer travels half the view's height, centred on the gap: in a view 400 high, from
        // 100 below it to 100 above. Y grows upwards, so this pulls the content up and lowers the
        // scroll position.
        DragPointer(middle - new System.Numerics.Vector2(0f, view.Height / 4f), middle + new System.Numerics.Vector2(0f, view.Height / 4f));
        Settle(clock, logs);
        Assert.True(scroll.VerticalNormalizedPosition < before - 0.2f, $"dragged up, the page went from {before} to {scroll.VerticalNormalizedPosition}");
    });

    [Fact]
    public Task The_event_screen_and_its_next_event_panel_keep_below_the_resource_strip() => AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnEventButtonClicked();
        var events = Assert.IsType<Events.EventScreen>(ScreenManager.Get().GetScreen(ScreenType.EventHub));
        Wait(clock, () => events.IsInitialized && events.IsOpen(), "the event screen", logs);
        CloseHowTo(clock, logs);
        var strip = ResourceCanvas.Get()!;
        Assert.True(strip.IsOpen(), "the strip stays up over the event screen");
        // The sample schedule's next event is in its pre phase: its panel shows.
        Assert.True(events.m_PrePhaseContainer!.ActiveInHierarchy, "the next-event panel shows");
        var canvas = events.GetCanvas()!;
        // The strip and the event screen each have their own canvas. Measuring each graphic
        // through its own canvas puts both in screen pixels, where they can be compared.
        var stripCanvas = strip.GetCanvas()!;
        var window = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        // Keeps only what a player can see of the strip: enabled graphics that are not almost
        // transparent, texts that are not empty, and those with at least one pixel each way left
        // after clipping. The event screen's graphics go through the same filter below.
        var stripParts = strip.SceneObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.IsActiveAndEnabled && g.Color.A >= 0.05f && g is not Text { Value.Length: 0 })
            .Select(g => (Path: ScreenLayoutProbe.PathOf(g.SceneObject, strip.SceneObject), Rect: ScreenLayoutProbe.Clip(g.SceneObject, stripCanvas, stripCanvas.ScreenRectOf(g.SceneObject.RectTransform!))))
            .Where(p => p.Rect.Width >= 1f && p.Rect.Height >= 1f).ToList();
        var faults = new List<string>();
        foreach (var graphic in events.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A < 0.05f || graphic is Text { Value.Length: 0 }) continue;
            var r = ScreenLayoutProbe.Clip(graphic.SceneObject, canvas, canvas.ScreenRectOf(graphic.SceneObject.RectTransform!));
            // The screen's shade darkens all of the window, the strip with it.
            if (r.Width < 1f || r.Height < 1f || (r.Width >= window.Width * 0.98f && r.Height >= window.Height * 0.98f)) continue;
            // Two rectangles collide only if they overlap by more than 2 pixels on both axes, so
            // parts that merely touch are let off. With no collision FirstOrDefault returns a
            // default tuple whose Path is null, and the pattern then does not match.
            if (stripParts.FirstOrDefault(p => Math.Min(r.XMax, p.Rect.XMax) - Math.Max(r.X, p.Rect.X) > 2f && Math.Min(r.YMax, p.Rect.YMax) - Math.Max(r.Y, p.Rect.Y) > 2f) is { Path: { } under })
                faults.Add(ScreenLayoutProbe.PathOf(graphic.SceneObject, events.SceneObject) + " lies on the strip's " + under);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    });

    // Where a text's lines run onto a picture beside them: the overlap of their glyphs with the picture as drawn.
    private static string? IntoPicture(Text text, Image picture, Canvas canvas)
    {
        // Measures the drawn glyphs, not the text's box, which may reach over a picture without
        // any word doing so.
        var ink = ScreenReadouts.Ink(text, canvas.ScreenRectOf(text.SceneObject.RectTransform!));
        var r = canvas.ScreenRectOf(picture.SceneObject.RectTransform!);
        // A sprite that keeps its aspect fills only the middle of its rectangle. A square sprite
        // in one of 200 by 100 is drawn 100 wide, 50 in from the left; in one of 100 by 200 it is
        // drawn 100 high, 50 up from the bottom. The test on the height avoids a division by zero.
        if (picture.PreserveAspect && picture.Sprite is { } sprite && sprite.Rect.Height > 0f)
        {
            float aspect = sprite.Rect.Width / sprite.Rect.Height;
            r = r.Width / r.Height > aspect ? new Rect(r.X + (r.Width - r.Height * aspect) / 2f, r.Y, r.Height * aspect, r.Height)
                : new Rect(r.X, r.Y + (r.Height - r.Width / aspect) / 2f, r.Width, r.Width / aspect);
        }
        // The overlap is negative when the two are apart and 0 when they touch, and neither
        // counts. Ink from y 10 to 40 and a picture from 35 to 90 overlap by 40 - 35 = 5 pixels.
        float x = Math.Min(ink.XMax, r.XMax) - Math.Max(ink.X, r.X), y = Math.Min(ink.YMax, r.YMax) - Math.Max(ink.Y, r.Y);
        return x > 0f && y > 0f ? string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"\"{ScreenLayoutProbe.Short(text.Value)}\" runs {y:0.0} px into its picture (its lines from y {ink.Y:0} to {ink.YMax:0}, the picture from {r.Y:0} to {r.YMax:0})") : null;
    }

    [Fact]
    public Task The_packs_words_keep_off_their_pictures_on_the_store_card_and_in_its_popup_at_both_sizes_in_both_languages() => AgainstLocalServer((clock, logs) =>
    {
        // Faults are gathered over all sizes and languages and asserted once at the end, so one
        // run reports each combination that fails.
        var faults = new List<string>();
        foreach (var (w, h) in ScreenLayoutProbe.SIZES)
            foreach (string language in ScreenLayoutProbe.LANGUAGES)
            {
                // Size and language change while the store is closed, so the store opened next is
                // laid out and worded for both.
                Engine.Screen.SetResolution(w, h, false);
                LocUtil.SetLanguage(language);
                Wait(clock, () => ResourceCanvas.Get() is { } strip && strip.IsOpen() && NoScreenClosing() && BaseHud.Get() is { HUDInteractionAllowed: true }, "the base again", logs);
                Settle(clock, logs);
                Click(ResourceCanvas.Get()!.m_StoreButton!);
                var store = Assert.IsType<Economy.UI.StoreScreen>(ScreenManager.Get().GetScreen(ScreenType.Store));
                Wait(clock, () => store.IsInitialized && store.IsOpen(), $"the store at {w}x{h} in {language}", logs);
                store.SelectPage(Economy.UI.StorePage.Packs);
                List<Economy.Store.StoreItem3Bundle> packs = [];
                // All is true for an empty list, so the count has to be above 0 as well. The list
                // is built anew on each poll, since the cards and their pictures arrive over time.
                Wait(clock, () => (packs = store.GetComponentsInChildren<Economy.Store.StoreItem3Bundle>().Where(p => p.SceneObject.ActiveInHierarchy && p.m_ContentsText!.Value.Length > 0).ToList()).Count > 0
                    && packs.All(p => p.m_ItemImage!.Sprite != null), "the packs and their pictures", logs);
                Settle(clock, logs);
                var canvas = store.GetCanvas()!;
                foreach (var pack in packs)
                    if (IntoPicture(pack.m_ContentsText!, pack.m_ItemImage!, canvas) is { } fault) faults.Add($"{w}x{h} {language} card: {fault}");
                // The popup is checked for the starter pack alone; First throws if the page does
                // not list it.
                var starter = packs.First(p => p.m_StoreData?.m_ID == Content.Economy.SampleStore.STARTER_PACK);
                starter.OnInfoButtonClicked();
                var popup = Assert.IsType<Economy.Store.BundleInfoPopup>(ScreenManager.Get().GetScreen(ScreenType.BundleInfo));
                Wait(clock, () => popup.IsOpen() && popup.m_BundleImage!.Sprite != null && popup.m_Description!.Value.Length > 0, "the starter pack's popup", logs);
                Settle(clock, logs);
                if (IntoPicture(popup.m_Description!, popup.m_BundleImage!, popup.GetCanvas()!) is { } inPopup) faults.Add($"{w}x{h} {language} popup: {inPopup}");
                popup.Close();
                store.Close();
                // Both screens must be gone before the next round changes the size and presses the
                // store button again.
                Wait(clock, () => !popup.IsOpen() && !store.IsOpen() && NoScreenClosing(), "the store closed", logs);
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    });

    [Fact]
    public Task The_profiles_frames_and_emblem_keep_off_its_statistics_words() => AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnProfileButtonClicked();
        Profile.TovikPlayerProfileScreen? profile = null;
        Wait(clock, () => (profile = ScreenManager.Get().GetScreen<Profile.TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)) is { IsInitialized: true } p && p.IsOpen()
            && p.m_PlayerInfo!.m_RaidBattles!.Value.Length > 0, "the profile and its statistics", logs);
        var info = profile!.m_PlayerInfo!;
        // The player has no clan: its frames show the default frame, and the emblem stays hidden.
        Wait(clock, () => profile.m_clanFramImage!.Sprite != null && info.m_ClanFrame!.Sprite != null && profile.m_avatarFrameImage!.Sprite != null, "the frames' pictures", logs);
        Settle(clock, logs);
        var canvas = profile.GetCanvas()!;
        // Blank texts draw no glyphs and are left out, as they have nothing that could run onto a
        // picture.
        var texts = info.SceneObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0).ToList();
        var faults = new List<string>();
        // A hidden emblem or frame covers nothing and is filtered out. Texts that are children of
        // a picture are meant to lie on it, so the inner loop skips them.
        foreach (var picture in new[] { profile.m_clanFramImage!, info.m_ClanFrame!, profile.m_avatarFrameImage!, info.m_ClanEmblemLayer1! }.Where(i => i.IsActiveAndEnabled && i.Color.A >= 0.05f))
            foreach (var text in texts.Where(t => !t.Transform.IsChildOf(picture.Transform)))
                if (IntoPicture(text, picture, canvas) is { } fault) faults.Add(picture.SceneObject.Name + ": " + fault);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    });

    [Fact]
    public Task The_collections_locked_cards_scroll_into_view_and_its_cost_digits_can_be_read() => AgainstLocalServer((clock, logs) =>
    {
        var grid = Assert.IsType<Units.UnitCollectionSelector>(ScreenManager.Get().OpenScreen(ScreenType.UnitCollectionGrid));
        // The locked tiles must exist and the scroll layout must have been switched off again;
        // until then the tiles may still move.
        Wait(clock, () => grid.IsInitialized && grid.IsOpen() && grid.m_LockedContainer!.Transform.ChildCount > 0 && !grid.m_ScrollLayout!.Enabled, "the collection laid out", logs);
        CloseHowTo(clock, logs);
        Wait(clock, () => grid.GetComponentsInChildren<Units.UnitCollectionPanel>().All(p => p.m_APPanel!.Sprite != null), "the cost badges' pictures", logs);
        Settle(clock, logs);
        // The sample cards a new player lacks fill more than one row of locked tiles.
        int locked = grid.m_LockedContainer!.GetComponentsInChildren<Units.LockedUnitPanel>().Length;
        Assert.True(locked > 7, locked + " locked cards");
        // Both kinds of fault go into one list, so a failure shows placing and contrast together,
        // cut to twelve lines.
        var faults = FrameFaults(grid).Concat(ReadingFaults(grid)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
        // Scrolled to its end, the view shows the last locked card.
        var scroll = grid.GetComponentInChildren<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0f;
        Settle(clock, logs);
        var canvas = grid.GetCanvas()!;
        var view = canvas.ScreenRectOf(scroll.Viewport!);
        // Y grows upwards, so the smallest Y belongs to the lowest card. This does not rely on the
        // order of the panels in the hierarchy.
        var last = grid.m_LockedContainer.GetComponentsInChildren<Units.LockedUnitPanel>().Select(p => canvas.ScreenRectOf(p.SceneObject.RectTransform!)).MinBy(r => r.Y);
        Assert.True(last.Y >= view.Y - 2f, $"the lowest locked card {last} stands below the view {view} scrolled to its end");
    });

    [Fact]
    public Task A_name_taken_over_the_base_shows_at_once_on_the_HUD_and_only_once() => AgainstLocalServer((clock, logs) =>
    {
        var hud = BaseHud.Get()!;
        string before = hud.m_PlayerName!.Value;
        // What the name panel's accept does once the server has taken the name.
        Player.PlayerWallet.SetPlayerName("Ragnvald");
        // One step is all the HUD gets to take over the new name, which is what showing at once
        // means here.
        Runtime.Step();
        Assert.NotEqual("Ragnvald", before);
        Assert.Equal("Ragnvald", hud.m_PlayerName.Value);
        // The player badge beside the HUD's panel once showed it a second time.
        Settle(clock, logs);
        // Looks through the active texts of all open screens for the exact name. Each hit is
        // listed with its object and screen, so a failure tells where the extra one stands.
        var shown = ProbeScreens.Open().Where(s => s.SceneObject.ActiveInHierarchy)
            .SelectMany(s => s.SceneObject.GetComponentsInChildren<Text>(false))
            .Where(t => t.Value == "Ragnvald").Select(t => t.SceneObject.Name + " of " + t.GetComponentInParent<UI.Screen>()!.Type).ToList();
        Assert.True(shown.Count == 1, "the name shows as " + string.Join(", ", shown));
    });

    [Fact]
    public Task The_HUDs_level_stands_clear_of_the_portrait_and_its_frame() => AgainstLocalServer((clock, logs) =>
    {
        var hud = BaseHud.Get()!;
        var canvas = hud.GetCanvas()!;
        Settle(clock, logs);
        var level = canvas.ScreenRectOf(hud.m_PlayerLevel!.SceneObject.RectTransform!);
        // An empty level text would stand clear of anything, so it has to show something before
        // its place is judged.
        Assert.False(string.IsNullOrWhiteSpace(hud.m_PlayerLevel.Value));
        foreach (var picture in new[] { hud.m_PlayerAvatar!, hud.m_PlayerAvatarFrame! })
        {
            var r = canvas.ScreenRectOf(picture.SceneObject.RectTransform!);
            // Two rectangles are apart as soon as one lies wholly to one side of the other, and
            // shared edges count as apart: a portrait ending at x = 100 and a level starting at
            // 100 pass.
            bool apart = level.XMax <= r.X || r.XMax <= level.X || level.YMax <= r.Y || r.YMax <= level.Y;
            Assert.True(apart, $"the level {level} lies over {picture.SceneObject.Name} {r}");
        }
    });
}
