/*
 * Tests the townsfolk screen without a server, by writing seats, unlocked members and rests
 * straight into the player's data and then opening the screen. Install supplies the tables, and
 * the helpers Seat and Unlock fill the player's side; most cases do this before Open, since the
 * screen builds its seats from that data. From there the cases call the click and hold handlers
 * and read the slots, widgets and member rows. Frames are stepped by hand where lists, closing or
 * timers need time to move. The expected points rest on the thresholds and the unit value given to
 * Install.
 */
using Base.UI;
using Data;
using Economy;
using Engine;
using Player;
using UI;

namespace Game.Tests.@base;

/// <summary>The townsfolk screen's seats, tribute preview, member list and hold-to-repeat buttons.</summary>
public sealed class TownsFolkScreenTests : GameTest
{
    /// <summary>
    /// Installs the game's services with credentials kept in memory and without booting, so each
    /// case starts from the data it writes itself.
    /// </summary>
    public TownsFolkScreenTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
    }

    // Bear seat levels 1..maxLevel needing 0, 100, 200, 400 points; a grade-1 lumber unit (the only lumber) is worth 40.
    private static void Install(int maxLevel = 4, int lumberValue = 40)
    {
        // One threshold per level, so maxLevel can be at most 4; a higher value would index past
        // the end. A lower one removes the top levels and with them moves the cap, such as 200
        // points for three levels.
        int[] required = [0, 100, 200, 400];
        var slots = new List<TownsfolkSlotsData>();
        // Only Bear and Emissary get level rows. The Wolf and Tovik seats are still made by the
        // screen, but without thresholds.
        foreach (var seat in (string[])["Bear", "Emissary"])
            for (int level = 1; level <= maxLevel; level++)
                slots.Add(new TownsfolkSlotsData { ID = seat + level, CoreID = seat, Level = level, RequiredTributeQuantity = required[level - 1] });
        data.MemorySheets.Install()
            .Rows("TownsfolkSlots", [.. slots])
            .Rows("TownsfolkTribute", new TownsfolkTributeData { ID = nameof(CurrencyType.Currency_Lumber_Grade1), TributeValue = lumberValue })
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Lumber_Grade1, CurrencyClass = CurrencyClass.Lumber, Grade = 1 })
            .Rows("TownsfolkAnimalAffiliations", [.. Enum.GetValues<AnimalAffiliation>().Select(a => new TownsfolkAnimalAffiliationData { ID = a, ImageName = "Icon_" + a })])
            .Rows("TownsfolkMembers",
                Member("Bear_Smith", AnimalAffiliation.Bear, 1, false),
                Member("Bear_Cook", AnimalAffiliation.Bear, 1, false),
                Member("Bear_Locked", AnimalAffiliation.Bear, 1, false),
                Member("Bear_Elder", AnimalAffiliation.Bear, 2, false),
                Member("Emissary_Bear", AnimalAffiliation.Bear, 1, true));
    }

    /// <summary>
    /// The table key joins id and level, such as "Bear_Smith1", while the screen and the player's
    /// data know the member by its CoreID, "Bear_Smith".
    /// </summary>
    private static TownsfolkMemberData Member(string id, AnimalAffiliation affiliation, int level, bool emissary) =>
        new() { ID = id + level, CoreID = id, SlotLevel = level, Affiliation = affiliation, Emissary = emissary, ActiveTime = 2 };

    /// <summary>
    /// Writes a seat directly into the player's data. Without a member the seat is empty; secondary
    /// matters for the None seat, whose look follows its member's affiliation.
    /// </summary>
    private static void Seat(AnimalAffiliation seat, int points, string? member = null, AnimalAffiliation secondary = AnimalAffiliation.None) =>
        PlayerWalletData.AddTownsFolk(seat, new TownsFolkSlotData { affiliation = seat, tributePoints = points, ID = member, secondaryAffiliation = secondary });

    /// <summary>
    /// A member has to be unlocked to be listed, so Bear_Locked is left out of the calls to this
    /// and serves as the absent case.
    /// </summary>
    private static void Unlock(params string[] ids)
    {
        foreach (var id in ids) PlayerWalletData.AddToTownsFolkToUnlocked(new TownsFolkCardData { ID = id });
    }

    /// <summary>
    /// Opens the screen from freshly installed templates and steps frames until it is ready; a
    /// screen that does not open fails here rather than in the case's own checks. No tooltip screen
    /// is made, so a case that reads tooltips must add one.
    /// </summary>
    private TownsFolkScreen Open()
    {
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        var screen = Assert.IsType<TownsFolkScreen>(ScreenManager.Get().OpenScreen(ScreenType.TownsFolk));
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    private static TownsFolkSlot SlotOf(TownsFolkScreen screen, AnimalAffiliation seat) => screen.allSlots.Single(s => s.slotAffiliation == seat);

    [Fact]
    public void The_screen_makes_one_seat_per_affiliation_with_its_accepted_tribute()
    {
        Install();
        var screen = Open();
        // None stands for the emissary seat and comes first, which is why index 0 is the one
        // flagged as emissary below.
        Assert.Equal([AnimalAffiliation.None, AnimalAffiliation.Bear, AnimalAffiliation.Wolf, AnimalAffiliation.Tovik], screen.allSlots.Select(s => s.slotAffiliation));
        Assert.Equal([CurrencyClass.Item, CurrencyClass.Lumber, CurrencyClass.Metal, CurrencyClass.Pelt], screen.allSlots.Select(s => s.acceptedTribute));
        Assert.True(screen.allSlots[0].isEmmissary);
        Assert.False(screen.allSlots[1].isEmmissary);
    }

    /// <summary>
    /// Units are worth 40. 90 plus 3 units is 210, level 3, and the bar covers 200 to 400, so it
    /// fills 10/200 = 0.05. With three levels the same 210 is cut to 200 and the bar is full. 90
    /// plus one unit is 130, 30/100 into level 2. Minus 5 units would give -110 and stops at 0.
    /// </summary>
    [Theory]
    // points, units, max level, preview, level text, bar text, preview fill
    [InlineData(90, 3, 4, 210, "3", "210/400", 0.05f)]
    [InlineData(90, 3, 3, 200, "3", "200/200", 1f)] // clamped to the top level's requirement
    [InlineData(90, 1, 4, 130, "2", "130/200", 0.3f)]
    [InlineData(90, -5, 4, 0, "1", "0/100", 0f)] // never below 0
    public void The_tribute_preview_moves_points_level_and_bars_before_anything_is_paid(int points, int units, int maxLevel, int preview, string level, string barText, float fill)
    {
        Install(maxLevel);
        Seat(AnimalAffiliation.Bear, points);
        var bear = SlotOf(Open(), AnimalAffiliation.Bear);

        bear.ShowPreviewForAddedTributes(units, nameof(CurrencyType.Currency_Lumber_Grade1));

        Assert.Equal(preview, bear.GetPreviewTribtuePoints());
        Assert.Equal((level, barText), (bear.levelText!.Value, bear.tributePointsBarText!.Value));
        Assert.Equal(fill, bear.levelPreviewBar!.FillAmount, 3);
        // The preview lives in the slot alone: the stored points must not move until tribute is
        // paid, and clearing the preview returns to them.
        Assert.Equal(points, PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear).tributePoints);
        bear.ClearTributePreview();
        Assert.Equal(points, bear.GetPreviewTribtuePoints());
    }

    [Fact]
    public void The_emissary_seat_takes_its_banner_and_icon_from_its_member_and_is_black_without_one()
    {
        Install();
        Seat(AnimalAffiliation.None, 0, "Emissary_Bear", AnimalAffiliation.Bear);
        var screen = Open();
        var emissary = SlotOf(screen, AnimalAffiliation.None);
        // The template's material and sprite are set after opening, so Setup has to run again for
        // the slot to pick them up.
        emissary.bearMaterial = new Material("bear");
        emissary.bearSprite = new Sprite(new Texture2D(4, 4));
        emissary.Setup(PlayerWalletData.GetTownsFolkDataFromAffiliation(AnimalAffiliation.None));
        Assert.Same(emissary.bearMaterial, emissary.slotBannerImage!.Material);
        Assert.Same(emissary.bearSprite, emissary.classIconImage!.Sprite);
        Assert.Equal(Color.White, emissary.classIconImage.Color);

        // Null data means no member, and the same slot is reused so that the banner and colour of
        // the earlier member have to be cleared.
        emissary.Setup(null);
        Assert.Null(emissary.slotBannerImage.Material);
        Assert.Equal(Color.Black, emissary.classIconImage.Color);
    }

    // The empty Emissary seat stood as a white banner whose white word could not be read, with its black icon a black
    // square on it: each seat's word reads on what is drawn behind it, and the black icon of the empty Emissary seat
    // sinks into its ground instead of standing out.
    [Fact]
    public void Each_seats_word_reads_on_its_banner_and_the_empty_emissarys_black_icon_does_not_stand_out()
    {
        Install();
        Seat(AnimalAffiliation.None, 0);
        var screen = Open();
        // Collects the problems of all seats before failing, so that one run names each unreadable
        // word with its colours.
        var problems = new List<string>();
        foreach (var slot in screen.allSlots)
        {
            var word = slot.classText!;
            // The colour behind the word is worked out from the slot's own drawn objects, so the
            // check follows the template rather than a fixed background colour.
            var behind = ui.ColourContrast.Behind(slot.SceneObject, word.SceneObject);
            if (ui.ColourContrast.Of(word.Color, behind) < ui.ColourContrast.READABLE)
                problems.Add($"{slot.slotAffiliation}: \"{word.Value}\" {word.Color} on {behind}");
        }
        var emissary = SlotOf(screen, AnimalAffiliation.None);
        var icon = emissary.classIconImage!;
        Assert.Equal(Color.Black, icon.Color);
        // Either the icon draws nothing while it has no picture, or its black sinks into what is behind it.
        var ground = ui.ColourContrast.Behind(emissary.SceneObject, icon.SceneObject);
        // An image with no sprite still draws a plain square unless it hides itself, so a missing
        // sprite alone does not mean nothing is seen.
        bool drawn = icon.Sprite != null || !icon.HideWithoutSprite;
        // Here a low contrast is wanted, the reverse of the check on the words: above 1.5 the
        // black square would be visible on its ground.
        if (drawn && ui.ColourContrast.Of(icon.DrawColor, ground) > 1.5f) problems.Add($"the empty Emissary's black icon stands out on {ground}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The seats' icons were white squares: a template without an affiliation's icon shows the picture its table row
    // names, and the Emissary takes its member's; the template's own icon still leads.
    [Fact]
    public void A_seat_without_its_templates_icon_shows_its_affiliations_picture_from_the_table()
    {
        Install();
        Seat(AnimalAffiliation.None, 0, "Emissary_Bear", AnimalAffiliation.Bear);
        var screen = Open();
        // Bear and Wolf ask for the picture of their own affiliation, while the None seat asks for
        // Bear's because its member belongs there.
        Assert.Equal("Icon_Bear", Units.CardSprites.RequestedOn(SlotOf(screen, AnimalAffiliation.Bear).classIconImage));
        Assert.Equal("Icon_Wolf", Units.CardSprites.RequestedOn(SlotOf(screen, AnimalAffiliation.Wolf).classIconImage));
        Assert.Equal("Icon_Bear", Units.CardSprites.RequestedOn(SlotOf(screen, AnimalAffiliation.None).classIconImage));

        var tovik = SlotOf(screen, AnimalAffiliation.Tovik);
        // Once the template has a sprite of its own it wins over the table's picture, even though
        // the Tovik row names one.
        tovik.tovikSprite = new Sprite(new Texture2D(4, 4));
        tovik.Setup(null);
        Assert.Same(tovik.tovikSprite, tovik.classIconImage!.Sprite);
    }

    [Fact]
    public void An_occupied_seat_ignores_clicks_but_its_tribute_button_opens_the_tribute_menu()
    {
        Install();
        Seat(AnimalAffiliation.Bear, 10, "Bear_Smith");
        var screen = Open();
        var bear = SlotOf(screen, AnimalAffiliation.Bear);

        // With a member seated, a click must neither select the slot nor open the member list.
        bear.OnSlotClicked();
        Assert.Null(screen.GetCurrentSelectedSlot());
        Assert.False(screen.selectionMenuGO!.ActiveSelf);

        // The tribute button works on an occupied seat and selects it, which tells the menu whose
        // preview to change.
        bear.OnTributeButtonClicked();
        Assert.Same(bear, screen.GetCurrentSelectedSlot());
        Assert.True(screen.tributeMenuTopGO!.ActiveSelf && screen.tributeMenuBottomGO!.ActiveSelf);
        Assert.Equal([CurrencyClass.Lumber, CurrencyClass.Lumber, CurrencyClass.Lumber], screen.tributeWidgets.Select(w => w!.currentDisplayClass));

        // The buttons are turned off by hand first, so that the later click can show that closing
        // the menu enabled them again.
        bear.TurnOffTributeButton();
        screen.CloseTributeMenu();
        bear.OnTributeButtonClicked();
        Assert.True(bear.canTribute); // closing the menu outside the lesson turns the buttons back on
    }

    // The menu turns every seat's button back on when it closes: each takes the colour it was made with, not a blank
    // white that hides its white label.
    [Fact]
    public void A_tribute_button_turned_back_on_takes_its_own_colour_again()
    {
        Install();
        var screen = Open();
        var bear = SlotOf(screen, AnimalAffiliation.Bear);
        var graphic = bear.tributeButton!.TargetGraphic!;
        // The colour is read before the button is turned off, as it is the value that must come
        // back.
        var made = graphic.Color;

        bear.TurnOffTributeButton();
        Assert.Equal(bear.lockedButtonColor, graphic.Color);
        screen.CloseTributeMenu();

        Assert.Equal(made, graphic.Color);
        // Guards the label as well: a button restored to its label's colour would hide the text.
        Assert.NotEqual(bear.tributeButton.SceneObject.GetComponentInChildren<Text>()!.Color, graphic.Color);
    }

    [Fact]
    public void Choosing_then_cancelling_a_member_brings_the_empty_seat_back()
    {
        Install();
        Unlock("Bear_Smith");
        var screen = Open();
        var bear = SlotOf(screen, AnimalAffiliation.Bear);
        bear.OnSlotClicked();
        Assert.True(screen.selectionMenuGO!.ActiveSelf);
        Runtime.Step(2);
        // Bear_Smith is the one unlocked member, so the list for the level 1 seat holds a single
        // row.
        var row = Assert.Single(screen.currentCards);
        screen.OnCardClicked(row);
        Assert.Equal("Bear_Smith", bear.currentTownsFolkID);
        // Choosing is a pending state: the slot shows the member and offers cancel, while nothing
        // has been confirmed yet.
        Assert.True(bear.HasPendingMember && bear.cancelButton!.SceneObject.ActiveSelf);

        bear.OnCancelButtonClicked();
        // Gives any closing or fading 60 frames to finish before the empty look is checked.
        Runtime.Step(60);
        Assert.Null(bear.currentTownsFolkID);
        Assert.False(bear.cancelButton.SceneObject.ActiveSelf);
        Assert.True(bear.addCharacterImage!.SceneObject.ActiveSelf);
        Assert.False(screen.AnyPendingSeat);
    }

    [Fact]
    public void Member_rows_list_the_seats_level_and_grey_seated_and_resting_members()
    {
        Install();
        Unlock("Bear_Smith", "Bear_Cook", "Bear_Elder", "Emissary_Bear");
        Seat(AnimalAffiliation.Bear, 0);
        Seat(AnimalAffiliation.Wolf, 0, "Bear_Smith"); // seated elsewhere
        PlayerWalletData.AddToTownsFolkToCoolDown(new TownsFolkCardData { ID = "Bear_Cook", timeStamp = 300 });

        // Rows are built without opening a screen. The arguments used here are the seat, its level
        // and the member now chosen in it, so Bear_Cook comes back as selected.
        var bear = TownsFolkScreen.BuildRows(AnimalAffiliation.Bear, 1, "Bear_Cook", null);
        Assert.Equal(["Bear_Smith", "Bear_Cook"], bear.Select(r => r.ID)); // locked and level-2 members are absent
        // Smith sits in the Wolf seat, so it is in use; Cook is resting and selected. The three
        // flags are independent of each other.
        Assert.Equal((true, false, false), (bear[0].isInUse, bear[0].isOnCoolDown, bear[0].isCurrentlySelected));
        Assert.Equal((false, true, true), (bear[1].isInUse, bear[1].isOnCoolDown, bear[1].isCurrentlySelected));

        // The None seat lists emissaries, and the Bear seat leaves them out although this one is
        // of Bear affiliation.
        Assert.Equal(["Emissary_Bear"], TownsFolkScreen.BuildRows(AnimalAffiliation.None, 1, null, null).Select(r => r.ID));
        // A level 2 seat lists members with a level 2 row and not those of level 1, so the level
        // is matched and not treated as a minimum.
        Assert.Equal(["Bear_Elder"], TownsFolkScreen.BuildRows(AnimalAffiliation.Bear, 2, null, null).Select(r => r.ID));
    }

    /// <summary>
    /// The cap is 400. At 390 one unit of 25 would reach 415, so none fits. At 300 with units of
    /// 30, three give 390 and a fourth 420, so 3 of 5 fit. From 100, all five reach 250. Units
    /// worth 0 add nothing, so all asked for fit.
    /// </summary>
    [Theory]
    // preview points, units asked, value: units that still fit under 400
    [InlineData(390, 1, 25, 0)] // no room for one unit
    [InlineData(100, 5, 30, 5)]
    [InlineData(300, 5, 30, 3)] // partial room
    [InlineData(300, 5, 0, 5)] // a currency worth nothing never reaches the cap
    public void Add_fits_only_the_units_that_stay_under_the_top_level(int points, int asked, int value, int fits)
    {
        Install(4, value);
        Seat(AnimalAffiliation.Bear, points);
        var screen = Open();
        var bear = SlotOf(screen, AnimalAffiliation.Bear);
        // Plenty is owned, so that the point cap and not the stock decides the result.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Lumber_Grade1, 100);
        bear.OnTributeButtonClicked();
        var widget = screen.tributeWidgets[0]!;
        widget.currentCurrencyType = CurrencyType.Currency_Lumber_Grade1;
        Assert.Equal(fits, widget.AdjustPointsOnMax(asked));
    }

    [Fact]
    public void A_held_button_repeats_every_period_and_the_release_ending_a_hold_is_no_click()
    {
        var obj = new SceneObject("Hold");
        var button = obj.AddComponent<Button>();
        var hold = obj.AddComponent<TownsFolkHoldButton>();
        int clicks = 0, holds = 0;
        hold.onClicked += () => clicks++;
        hold.onHold += () => holds++;
        var pointer = new PointerEventData(0);
        // One frame runs before the first press, so that the new components are up before their
        // time is measured.
        Runtime.Step();

        hold.OnPointerDown(pointer);
        // At 30 frames a second 22 frames are just short of the hold period, and the next frame,
        // at about 0.767 s, brings the first hold. The second needs another 23.
        Runtime.Step(22); // 0.733 s
        Assert.Equal(0, holds);
        Runtime.Step();
        Assert.Equal(1, holds);
        Runtime.Step(23);
        Assert.Equal(2, holds);
        hold.OnPointerUp(pointer);
        // The button's own click is raised by hand after the release, as a real press would do.
        // Since holds fired during this press it must not count as a click.
        button.OnClick.Invoke();
        Assert.Equal(0, clicks);

        // A short press is a click; its time carries into the next press.
        hold.OnPointerDown(pointer);
        Runtime.Step(12);
        hold.OnPointerUp(pointer);
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        Runtime.Step(30); // released: the timer stands still
        hold.OnPointerDown(pointer);
        // The short press left 12 frames on the timer and these 11 make 23, enough for a third
        // hold. The 30 frames in between add nothing because the button was up.
        Runtime.Step(11);
        Assert.Equal(3, holds);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Opens the Bear list and returns Smith's row. Single fails if the row is missing or doubled.
    /// The row belongs to this opening, so fetch it again after the list closes.
    /// </summary>
    private TownsFolkListItem OpenBearList(TownsFolkScreen screen)
    {
        SlotOf(screen, AnimalAffiliation.Bear).OnSlotClicked();
        Runtime.Step(2);
        return screen.currentCards.Single(c => c.ID == "Bear_Smith");
    }

    [Fact]
    public void A_member_is_new_until_its_list_closes_once_and_available_again_after_its_rest_until_tapped()
    {
        Install();
        Unlock("Bear_Smith");
        var screen = Open();
        OpenBearList(screen);
        // Opening the list for the first time marks the member as new; the mark stays while the
        // list is open.
        Assert.True(Breadcrumb.IsBreadcumbNew("Bear_Smith"));

        screen.OnBackgroundClicked();
        Runtime.Step(2);
        Assert.False(Breadcrumb.Exists("Bear_Smith"));
        // Closing the list stores "True" under the member's id, and this is what keeps the mark
        // from coming back at the next opening.
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString("Bear_Smith", ""));
        OpenBearList(screen);
        Assert.False(Breadcrumb.Exists("Bear_Smith"));

        // The member's rest has ended since: the next list marks it available, and a tap takes the mark away.
        screen.OnBackgroundClicked();
        Runtime.Step(2);
        // Writing this preference stands in for a rest that has ended, so no time has to run in
        // the test.
        PlayerWalletData.SetPlayerPref("Bear_Smith" + PlayerWalletData.COOLDOWN_PREF_SUFFIX, "True");
        var row = OpenBearList(screen);
        Assert.True(Breadcrumb.IsBreadcrumbAvailable("Bear_Smith" + PlayerWalletData.COOLDOWN_PREF_SUFFIX));
        // The tap does two things: it removes the mark and it seats the member as pending, which
        // the last check confirms.
        row.ButtonClicked();
        Assert.False(Breadcrumb.Exists("Bear_Smith" + PlayerWalletData.COOLDOWN_PREF_SUFFIX));
        Assert.Equal("Bear_Smith", SlotOf(screen, AnimalAffiliation.Bear).currentTownsFolkID);
    }

    [Theory]
    [InlineData(true, false, TownsFolkListItem.LOCKED_TOOLTIP_ID)]
    [InlineData(false, true, TownsFolkListItem.COOLDOWN_TOOLTIP_ID)]
    public void Tapping_a_seated_or_resting_member_explains_and_chooses_nothing(bool seated, bool resting, string tooltip)
    {
        Install();
        Unlock("Bear_Smith");
        if (seated) Seat(AnimalAffiliation.Wolf, 0, "Bear_Smith");
        if (resting) PlayerWalletData.AddToTownsFolkToCoolDown(new TownsFolkCardData { ID = "Bear_Smith", timeStamp = 300 });
        var screen = Open();
        // Open makes no tooltip screen in this class, so one is added before the tap, with a few
        // frames to start.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
        var row = OpenBearList(screen);
        Assert.Equal(resting, row.timerGO!.ActiveSelf);

        row.ButtonClicked();

        Assert.Equal(tooltip, TooltipScreen.Get()!.m_MedTip!.CachedId);
        // The tooltip alone would not prove refusal, so the seat is checked too: it must still
        // have no member.
        Assert.Null(SlotOf(screen, AnimalAffiliation.Bear).currentTownsFolkID);
    }

    // A resting member's row shows the rest left in its two largest units, joined by a colon.
    [Theory]
    [InlineData(59.0, "59s")]
    [InlineData(60.0, "1m:0s")]
    [InlineData(3599.0, "59m:59s")]
    [InlineData(3600.0, "1h:0m")]
    [InlineData(86399.0, "23h:59m")]
    [InlineData(86400.0, "1d:0h")]
    [InlineData(0.0, "")]
    public void A_resting_members_row_shows_the_rest_left_in_its_two_largest_units(double left, string shown)
    {
        Install();
        Unlock("Bear_Smith");
        var card = new TownsFolkCardData { ID = "Bear_Smith", timeStamp = 300 };
        PlayerWalletData.AddToTownsFolkToCoolDown(card);
        var screen = Open();
        var row = OpenBearList(screen);

        // The card object handed to the player's data is changed in place after the row is built.
        // The row must read it anew each frame for the text to follow.
        card.timeStamp = left;
        Runtime.Step();
        Assert.Equal(shown, row.timerText!.Value);
    }

    [Fact]
    public void Add_and_subtract_clicks_and_holds_move_the_quantity_and_the_seats_preview()
    {
        Install();
        Seat(AnimalAffiliation.Bear, 0);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Lumber_Grade1, 100);
        var screen = Open();
        var bear = SlotOf(screen, AnimalAffiliation.Bear);
        bear.OnTributeButtonClicked();
        var widget = screen.tributeWidgets[0]!;
        Assert.Equal(CurrencyType.Currency_Lumber_Grade1, widget.currentCurrencyType);

        widget.OnAddButtonClicked();
        // A click adds 1 and a hold adds 5, so the quantity is 6 and the preview 6 × 40 = 240.
        // Taking one away leaves 5 and 200.
        widget.OnAddButtonHeld();
        Assert.Equal((6, 240), (widget.GetQuantity(), bear.GetPreviewTribtuePoints()));
        widget.OnSubtractButtonClicked();
        Assert.Equal((5, 200), (widget.GetQuantity(), bear.GetPreviewTribtuePoints()));
        // A hold below its step takes only what is left.
        widget.OnSubtractButtonClicked();
        widget.OnSubtractButtonClicked();
        // The two clicks before left 3 units, fewer than the hold's step of 5, so the hold stops
        // at 0 and not at -2.
        widget.OnSubtractButtonHeld();
        Assert.Equal((0, 0), (widget.GetQuantity(), bear.GetPreviewTribtuePoints()));
        // Subtracting at 0 must change neither the shown text nor the preview.
        widget.OnSubtractButtonClicked();
        Assert.Equal(("0", 0), (widget.quantityText!.Value, bear.GetPreviewTribtuePoints()));
    }
}
