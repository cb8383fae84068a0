/*
 * Drives the townsfolk screen against the local server and checks both the requests it sends and
 * the state a later login returns. The constructor installs small tables for seats, members,
 * tribute and lumber, and adds the ServerInterface component that the requests need. Each case
 * logs in, opens the screen, acts through its handlers, and lets the request queue drain before
 * counting or reading results where that matters. Logging in again with the same user id shows
 * what the server kept. Thresholds, tribute values and active days from the constructor feed the
 * expected numbers.
 */
using Base.UI;
using Data;
using Economy;
using Engine;
using Net;
using Player;
using UI;

namespace Game.Tests.@base;

/// <summary>The townsfolk screen's confirm, back and tribute flows against the local server, and what the next login brings back.</summary>
public sealed class TownsFolkScreenAgainstServerTests : Game.Tests.net.LocalServerTest
{
    // The starting account has these two unlocked, and some grade 1 and 2 lumber but no grade 3.
    private const string FARMER = "Townsfolk_Farmer";
    private const string STEWARD = "Townsfolk_Emissary_Steward";
    /// <summary>
    /// Points for one unit of lumber of grade 1, 2 and 3, matched by position with the lumber array
    /// in the constructor.
    /// </summary>
    private static readonly int[] s_Values = [2, 5, 10];

    public TownsFolkScreenAgainstServerTests()
    {
        // Points needed for levels 1 to 4, the same for each of the four seats. Level 3 starts at
        // 300, which is the edge the decay cases test with 299 and 300.
        int[] thresholds = [0, 100, 300, 600];
        var slots = new List<TownsfolkSlotsData>();
        foreach (var seat in (string[])["Emissary", "Bear", "Wolf", "Tovik"])
            for (int level = 1; level <= 4; level++)
                slots.Add(new TownsfolkSlotsData { ID = seat + level, CoreID = seat, Level = level, RequiredTributeQuantity = thresholds[level - 1] });
        var members = new List<TownsfolkMemberData>();
        // Both members are of the Bear affiliation, but the emissary flag sends the steward to the
        // None seat. Each has a row per slot level, so a member can be offered whatever level its
        // seat has.
        foreach (var (id, emissary) in new[] { (FARMER, false), (STEWARD, true) })
            for (int level = 1; level <= 4; level++)
                members.Add(new TownsfolkMemberData { ID = id + level, CoreID = id, SlotLevel = level, Affiliation = AnimalAffiliation.Bear, Emissary = emissary, ActiveTime = 3 });
        CurrencyType[] lumber = [CurrencyType.Currency_Lumber_Grade1, CurrencyType.Currency_Lumber_Grade2, CurrencyType.Currency_Lumber_Grade3];
        data.MemorySheets.Install()
            .Rows("TownsfolkSlots", [.. slots])
            .Rows("TownsfolkMembers", [.. members])
            .Rows("TownsfolkTribute", [.. lumber.Select((t, i) => new TownsfolkTributeData { ID = t.ToString(), TributeValue = s_Values[i] })])
            .Rows(CurrencyData.JSON_NAME, [.. lumber.Select((t, i) => new CurrencyData { CurrencyID = t, CurrencyClass = CurrencyClass.Lumber, Grade = i + 1 })]);
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    /// <summary>
    /// Waits until no request is in flight and none is queued. Looking at one of the two alone
    /// could count or read too early, between two queued requests.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Counts over everything the server has received so far, so a count of 0 followed by 1 proves
    /// that one request went out in between.
    /// </summary>
    private int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    private static string? TooltipShown => TooltipScreen.Get()?.m_MedTip?.CachedId;

    /// <summary>
    /// Installs the screen templates and a tooltip screen, opens the townsfolk screen and waits
    /// until it is both initialized and open. Call it after Login, so that the screen is built from
    /// the account's data.
    /// </summary>
    private TownsFolkScreen Open()
    {
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var screen = Assert.IsType<TownsFolkScreen>(ScreenManager.Get().OpenScreen(ScreenType.TownsFolk));
        WaitFor(() => screen.IsInitialized && screen.IsOpen(), "the townsfolk screen");
        return screen;
    }

    private static TownsFolkSlot SlotOf(TownsFolkScreen screen, AnimalAffiliation seat) => screen.allSlots.Single(s => s.slotAffiliation == seat);

    /// <summary>
    /// Seats a member the way a player does: the slot click opens the list, two frames let its
    /// cards appear, and the card click makes the member pending. Nothing is sent until the screen
    /// is confirmed.
    /// </summary>
    private static void Choose(TownsFolkScreen screen, AnimalAffiliation seat, string member)
    {
        SlotOf(screen, seat).OnSlotClicked();
        Runtime.Step(2);
        screen.OnCardClicked(screen.currentCards.Single(c => c.ID == member));
    }

    [Fact]
    public void Confirm_with_nothing_pending_only_explains_and_two_pending_seats_go_in_one_save_that_the_next_login_keeps()
    {
        Login();
        string user = PlayerWallet.GetUserID();
        var screen = Open();
        screen.OnConfirmButtonClicked();
        Assert.Equal(TownsFolkScreen.CONTINUE_TOOLTIP_ID, TooltipShown);

        Choose(screen, AnimalAffiliation.Bear, FARMER);
        // The None affiliation stands for the emissary seat, which the payload below names
        // "Emissary".
        Choose(screen, AnimalAffiliation.None, STEWARD);
        Assert.True(SlotOf(screen, AnimalAffiliation.Bear).HasPendingMember && SlotOf(screen, AnimalAffiliation.None).HasPendingMember);
        // Choosing members must stay local; otherwise the two seats could not go out in one
        // request.
        Assert.Equal(0, Sent(ServerInterface.SAVE_TOWNSFOLK));
        screen.OnConfirmButtonClicked();

        AssertSentPayload("both seats", ServerInterface.SAVE_TOWNSFOLK, $$$"""{"slots":{"Emissary":"{{{STEWARD}}}","Bear":"{{{FARMER}}}"}}""");
        Assert.Equal(1, Sent(ServerInterface.SAVE_TOWNSFOLK));
        Assert.False(screen.AnyPendingSeat);
        Assert.True(SlotOf(screen, AnimalAffiliation.Bear).isSlotOccupied);

        // A fresh login for the same user replaces the local state with the server's, so the
        // checks that follow read what was really saved.
        Login(user);
        Assert.Equal(FARMER, PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear).ID);
        var emissary = PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.None);
        // The seat itself has affiliation None; the Bear in secondaryAffiliation comes from the
        // seated member.
        Assert.Equal((STEWARD, AnimalAffiliation.Bear), (emissary.ID, emissary.secondaryAffiliation));
        // Seated for the member's three days, counted on the server clock.
        Assert.InRange(emissary.timeStamp, 3 * 86400 - 120, 3 * 86400);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Back_with_a_pending_seat_asks_first_then_saves_or_leaves_the_seat_empty(bool confirm, int saves)
    {
        Login();
        var screen = Open();
        Choose(screen, AnimalAffiliation.Bear, FARMER);
        var bear = SlotOf(screen, AnimalAffiliation.Bear);

        // With a seat pending, going back must open the popup and keep the screen up; the popup's
        // answer decides what happens next.
        screen.OnBackButtonClicked();
        var popup = screen.m_BackConfirmationPopup!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(screen.IsOpen());
        if (confirm) popup.OnConfirmButtonClicked();
        else popup.OnCancelButtonClicked();
        // Requests have to finish before they are counted, and the 30 frames after that give the
        // screen time to close.
        Idle();
        Runtime.Step(30);

        Assert.False(screen.IsOpen());
        Assert.Equal(saves, Sent(ServerInterface.SAVE_TOWNSFOLK));
        // Cancelling must undo the choice in the slot as well as in the player's data, and bring
        // back the empty seat's picture.
        Assert.Equal(confirm ? FARMER : null, bear.currentTownsFolkID);
        Assert.Equal(confirm, !string.IsNullOrEmpty(PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear).ID));
        Assert.Equal(!confirm, bear.addCharacterImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_without_a_pending_seat_closes_at_once()
    {
        Login();
        var screen = Open();
        screen.OnBackButtonClicked();
        Runtime.Step(30);
        Assert.False(screen.m_BackConfirmationPopup!.SceneObject.ActiveSelf);
        Assert.False(screen.IsOpen());
    }

    [Fact]
    public void Paying_explains_zero_and_unaffordable_tribute_then_sends_one_request_per_chosen_grade_and_the_next_login_keeps_the_points()
    {
        Login();
        string user = PlayerWallet.GetUserID();
        var screen = Open();
        var bear = SlotOf(screen, AnimalAffiliation.Bear);
        // Opening the tribute menu from the Bear seat selects that seat and fills the three
        // widgets with lumber in order of grade.
        bear.OnTributeButtonClicked();
        var (fine, good, best) = (screen.tributeWidgets[0]!, screen.tributeWidgets[1]!, screen.tributeWidgets[2]!);
        Assert.Equal([CurrencyType.Currency_Lumber_Grade1, CurrencyType.Currency_Lumber_Grade2, CurrencyType.Currency_Lumber_Grade3],
            screen.tributeWidgets.Select(w => w!.currentCurrencyType));
        // Owned amounts are read from the account instead of written down here, so the expected
        // values below follow whatever the account starts with.
        int owned1 = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade1);
        int owned2 = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade2);

        screen.OnTributeButtonClicked();
        Assert.Equal(TownsFolkScreen.ZERO_TOOLTIP_ID, TooltipShown);

        // None owned of the best grade: its add button is greyed and explains instead of adding.
        Assert.True(best.buttonsLocked);
        Assert.NotNull(best.addButton!.EngineButton!.TargetGraphic!.Material);
        best.OnAddButtonClicked();
        Assert.Equal((0, TownsFolkTributeWidget.LOCKED_TOOLTIP_ID), (best.GetQuantity(), TooltipShown));

        // More of the middle grade than is owned: the pay button greys and explains.
        for (int i = 0; i * good.quantityToAdjustOnHold <= owned2; i++) good.OnAddButtonHeld();
        Assert.True(good.GetQuantity() > owned2);
        Assert.NotNull(screen.tributeButton!.TargetGraphic!.Material);
        screen.OnTributeButtonClicked();
        Assert.Equal(TownsFolkScreen.CANNOT_AFFORD_TOOLTIP_ID, TooltipShown);
        Assert.Equal(0, Sent(ServerInterface.PAY_TRIBUTE));

        while (good.GetQuantity() > owned2) good.OnSubtractButtonClicked();
        for (int i = 0; i < 3; i++) fine.OnAddButtonClicked();
        // Three units of grade 1 at 2 points plus all of grade 2 at 5 points. The preview equals
        // this sum because the seat starts without points.
        int points = 3 * 2 + owned2 * 5;
        Assert.Equal(points, bear.GetPreviewTribtuePoints());
        Assert.Null(screen.tributeButton.TargetGraphic.Material);
        screen.OnTributeButtonClicked();
        // The points count at once, before the server answers.
        Assert.Equal(points, PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear).tributePoints);
        Idle();
        Runtime.Step();

        // Two grades have a quantity, so two requests go out; the best grade stands at 0 and sends
        // none.
        Assert.Equal(2, Sent(ServerInterface.PAY_TRIBUTE));
        Assert.Equal((owned1 - 3, owned2 - owned2),
            (CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade1), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade2)));
        Assert.Equal([0, 0, 0], screen.tributeWidgets.Select(w => w!.GetQuantity()));
        Assert.True(screen.m_TributeButtonReacts);

        Login(user);
        Assert.Equal(points, PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear).tributePoints);
    }

    [Theory]
    [InlineData(299, false)] // level 2 everywhere: no decay worth showing
    [InlineData(300, true)] // one seat at level 3
    public void The_decay_count_down_shows_once_a_seat_is_past_level_two_and_counts_down_on_the_clock(int points, bool shown)
    {
        Login();
        string user = PlayerWallet.GetUserID();
        // The server's time moves with the test's clock, not the wall's: under load a second of real time may pass
        // between the edit and the read.
        long start = Server.Clock();
        double startSeconds = Clock.Seconds;
        Server.Clock = () => start + (long)(Clock.Seconds - startSeconds);
        // The edit changes the server's copy, so the login after it is needed before the screen
        // can see the new values.
        Server.EditPlayer(user, p =>
        {
            p["townsperson_deck"]!["slots"]!["Wolf"]!["qty"] = points;
            // A minute and a bit before the decay: the shown minutes change within a few seconds.
            p["townsperson_deck"]!["next_decay_ts"] = start + 61;
        });
        Login(user);
        var screen = Open();
        Assert.Equal(shown, screen.timer!.SceneObject.ActiveSelf);
        if (!shown) return;

        string before = screen.timer.Value;
        // The decay's count-down reads in its two largest units: a minute and a second or so.
        Assert.Matches("^1m:[01]s$", before);
        double left = CountDownTimer.GLOBAL24HOURTIMER;
        // At 30 frames a second the 90 frames below make 3 seconds, which takes the count-down
        // from about 61 under the minute and changes its units.
        Clock.FrameStep = 1.0 / 30.0;
        Runtime.Step(90); // three seconds of frames
        // The expected drop is 3 seconds, with one second of slack on either side.
        Assert.InRange(CountDownTimer.GLOBAL24HOURTIMER, left - 4, left - 2);
        Assert.NotEqual(before, screen.timer.Value);
        Assert.Equal(Core.BrinUtil.ConvertSecondsToDDHHMMSS_DualDisplay(CountDownTimer.GLOBAL24HOURTIMER), screen.timer.Value);
        Assert.Matches("^5[6-9]s$", screen.timer.Value);
    }
}
