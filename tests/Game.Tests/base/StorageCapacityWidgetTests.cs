/*
 * Checks capacity bars, the widget that groups them by currency class, and a resource
 * notification, against tables and a wallet set up in memory. The constructor runs anew for each
 * test case, so the expected texts rest on its rows and its amounts of 40 first-grade pelts and
 * 900 hacksilver. Widget and Bar build their subjects from templates made in code, Initialize
 * fills them, and the tests read the results back from the components. Later wallet changes go
 * through CurrencyManager, and Runtime.Step must then run frames before a bar can move.
 */
using System.Numerics;
using Base;
using Base.UI;
using Core;
using Economy;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>Capacity bars following the wallet, the panels of one currency class and the storage widget over a building's levels.</summary>
public sealed class StorageCapacityWidgetTests : GameTest
{
    private readonly SceneObject m_Canvas;

    // The storehouse holds three pelt grades (listed 3, 1, 2) and a metal at level 1; level 2 drops the second pelt and
    // the metal; level 3 stores nothing. The treasury holds hacksilver at level 1 only.
    public StorageCapacityWidgetTests()
    {
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME,
                Currency(CurrencyType.Currency_Pelt_Grade1, CurrencyClass.Pelt, 1),
                Currency(CurrencyType.Currency_Pelt_Grade2, CurrencyClass.Pelt, 2),
                Currency(CurrencyType.Currency_Pelt_Grade3, CurrencyClass.Pelt, 3),
                Currency(CurrencyType.Currency_Metal_Grade1, CurrencyClass.Metal, 1),
                Currency(CurrencyType.Currency_Hacksilver, CurrencyClass.Coins, 1))
            .Rows(ResourceStorageDB.JSON_NAME,
                Stores(ResourceStorageDB.STOREHOUSE, 1, CurrencyType.Currency_Pelt_Grade3, 300),
                Stores(ResourceStorageDB.STOREHOUSE, 1, CurrencyType.Currency_Pelt_Grade1, 100),
                Stores(ResourceStorageDB.STOREHOUSE, 1, CurrencyType.Currency_Pelt_Grade2, 200),
                Stores(ResourceStorageDB.STOREHOUSE, 1, CurrencyType.Currency_Metal_Grade1, 50),
                Stores(ResourceStorageDB.STOREHOUSE, 2, CurrencyType.Currency_Pelt_Grade3, 400),
                Stores(ResourceStorageDB.STOREHOUSE, 2, CurrencyType.Currency_Pelt_Grade1, 150),
                Stores(ResourceStorageDB.TREASURY, 1, CurrencyType.Currency_Hacksilver, 1000));
        // The second and third pelts and the metal get no amount here; the expected texts show
        // them as 0.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Pelt_Grade1, 40);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 900);
        m_Canvas = SceneObject.CreateUI("Canvas");
        m_Canvas.AddComponent<Canvas>();
    }

    private static CurrencyData Currency(CurrencyType type, CurrencyClass currencyClass, int grade) =>
        new() { CurrencyID = type, CurrencyClass = currencyClass, Grade = grade, ImageName = "Icon_" + type, NameLoc = "Name_" + type };

    /// <summary>
    /// The id joins building, level and currency, so each row of the table gets its own.
    /// </summary>
    private static ResourceStorage Stores(string building, int level, CurrencyType type, int capacity) =>
        new() { m_ID = building + level + type, m_BuildID = building, m_BuildLevel = level, m_ResourceType = type, m_ResourceCapacity = capacity };

    /// <summary>
    /// Name and level are enough, because storage rows are matched on these two; no building sheet
    /// is installed.
    /// </summary>
    private static BuildingData Building(string name, int level) => new() { m_Name = name, m_Level = level };

    private StorageCapacityWidget Widget()
    {
        var template = SceneObject.CreateTemplate("Holder", rect: true);
        BaseScreenTemplates.StorageCapacity(template.Transform, Vector2.Zero, new Vector2(600f, 400f));
        var holder = SceneObject.Instantiate(template, m_Canvas.Transform);
        // The new instance gets one frame before a test uses it.
        Runtime.Step();
        return holder.GetComponentInChildren<StorageCapacityWidget>()!;
    }

    private ResourceCapacityProgressBarWidget Bar()
    {
        var template = SceneObject.CreateTemplate("Holder", rect: true);
        BaseScreenTemplates.CapacityBar(template.Transform, "Bar", Vector2.Zero, new Vector2(300f, 30f));
        var holder = SceneObject.Instantiate(template, m_Canvas.Transform);
        Runtime.Step();
        var bar = holder.GetComponentInChildren<ResourceCapacityProgressBarWidget>()!;
        // A fixed duration gives the easing test known timing: the animation is still running
        // after 14 steps and over by 17.
        bar.m_ProgressBarAnimDuration = 0.5f;
        return bar;
    }

    // Every shown bar, panel by panel: currency=text, with the next level's extra capacity when shown.
    private static string Shown(StorageCapacityWidget widget) => string.Join(" | ", widget.m_Panels
        .Select(p => string.Join(" ", p.m_Panel!.SpawnedItems.Where(b => b.SceneObject.ActiveSelf).Select(Describe)))
        .Where(s => s.Length > 0));

    /// <summary>
    /// Gives, for example, "Pelt_Grade1=40/100+50". The difference text counts only while its
    /// object is active, so whatever a hidden one holds cannot reach the result.
    /// </summary>
    private static string Describe(ResourceCapacityProgressBarWidget bar) =>
        bar.m_StoredResourceType.ToString().Replace("Currency_", "") + "=" + bar.m_ProgressValueText!.Value +
        (bar.m_DifferenceText!.SceneObject.ActiveSelf ? bar.m_DifferenceText.Value : "");

    /// <summary>
    /// The extra capacity is the next level's minus this one's: 150 - 100 gives +50 for the first
    /// pelt and 400 - 300 gives +100 for the third. The pelts are listed 3, 1, 2 in the table but
    /// must come out by grade. A tower has no storage rows, so no bar is shown and the text is
    /// empty.
    /// </summary>
    [Theory]
    // building, level, difference asked: the bars shown
    [InlineData(ResourceStorageDB.STOREHOUSE, 1, false, "Pelt_Grade1=40/100 Pelt_Grade2=0/200 Pelt_Grade3=0/300 | Metal_Grade1=0/50")]
    // The next level lacks the second pelt and the whole metal class: those bars show no extra capacity.
    [InlineData(ResourceStorageDB.STOREHOUSE, 1, true, "Pelt_Grade1=40/100+50 Pelt_Grade2=0/200 Pelt_Grade3=0/300+100 | Metal_Grade1=0/50")]
    // The next level has no storage rows at all.
    [InlineData(ResourceStorageDB.STOREHOUSE, 2, true, "Pelt_Grade1=40/150 Pelt_Grade3=0/400")]
    [InlineData(ResourceStorageDB.TREASURY, 1, true, "Hacksilver=900/1000")]
    [InlineData("Build_Tower", 1, true, "")]
    public void The_widget_fills_one_panel_per_stored_class_in_grade_order_with_the_next_levels_extra_capacity(string building, int level,
        bool difference, string shown)
    {
        var widget = Widget();
        widget.Initialize(Building(building, level), difference);
        Assert.Equal(shown, Shown(widget));
    }

    /// <summary>
    /// Level 2 stores no metal, yet the metal panel keeps its bar from level 1: a filling touches
    /// only the panels of classes it finds.
    /// </summary>
    [Fact]
    public void A_second_filling_reuses_the_bars_and_leaves_panels_of_classes_the_level_does_not_store()
    {
        var widget = Widget();
        widget.Initialize(Building(ResourceStorageDB.STOREHOUSE, 1), true);
        var peltPanel = widget.m_PanelsDictionary[CurrencyClass.Pelt];

        widget.Initialize(Building(ResourceStorageDB.STOREHOUSE, 2), false);
        Assert.Equal("Pelt_Grade1=40/150 Pelt_Grade3=0/400 | Metal_Grade1=0/50", Shown(widget));
        // Level 1 made three pelt bars and level 2 needs two. The count stays 3, where fresh bars
        // would make it 5; the spare one is hidden, which is why Shown leaves it out.
        Assert.Equal(3, peltPanel.SpawnedItems.Count);

        // A building level without storage rows changes nothing.
        widget.Initialize(Building(ResourceStorageDB.STOREHOUSE, 3), true);
        Assert.Equal("Pelt_Grade1=40/150 Pelt_Grade3=0/400 | Metal_Grade1=0/50", Shown(widget));
    }

    /// <summary>
    /// Fill is amount over capacity, 50 / 200 = 0.25, and a capacity of 0 gives 0 rather than a
    /// division by zero. The extra text is 320 - 200 = +120. The last case passes the same next
    /// capacity without asking for the difference, so it must stay hidden.
    /// </summary>
    [Theory]
    // capacity, amount, difference, next capacity, title: fill, text, extra capacity text (none: hidden), title (none: hidden)
    [InlineData(0, 5, false, 0, "", 0f, "5/0", null, null)]
    [InlineData(200, 50, true, 320, "Text_Cap", 0.25f, "50/200", "+120", "Text_Cap")]
    [InlineData(200, 50, false, 320, "", 0.25f, "50/200", null, null)]
    public void A_bar_shows_amount_against_capacity_and_the_extra_capacity_only_when_asked(int capacity, int amount, bool difference, int next,
        string title, float fill, string text, string? extra, string? shownTitle)
    {
        var bar = Bar();
        bar.Initialize(CurrencyType.Currency_Pelt_Grade1, capacity, amount, difference, next, title);
        Assert.Equal(fill, bar.m_CapacityProgressBar!.FillAmount, 4);
        Assert.Equal(text, bar.m_ProgressValueText!.Value);
        // Null stands for a hidden label, which keeps it apart from a shown but empty one.
        Assert.Equal(extra, bar.m_DifferenceText!.SceneObject.ActiveSelf ? bar.m_DifferenceText.Value : null);
        Assert.Equal(difference, bar.m_DifferenceBar!.SceneObject.ActiveSelf);
        // The difference bar is filled to the same share as the main bar, not to the next level's
        // share.
        if (difference) Assert.Equal(fill, bar.m_DifferenceBar.FillAmount, 4);
        Assert.Equal(shownTitle, bar.m_TitleText!.SceneObject.ActiveSelf ? bar.m_TitleText.Value : null);
    }

    [Fact]
    public void A_bar_eases_to_the_wallets_new_amount_and_rewrites_its_text_when_the_animation_ends()
    {
        var bar = Bar();
        bar.Initialize(CurrencyType.Currency_Pelt_Grade1, 100, 40, false, 0, "");

        // Hacksilver changes first and must not affect a pelt bar. The pelts then go from 40 to 80
        // of 100, so the fill has to travel from 0.4 to 0.8.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Hacksilver, 5, CurrencySource.none);
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Pelt_Grade1, 40, CurrencySource.none);
        var fills = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            Runtime.Step();
            fills.Add(bar.m_CapacityProgressBar!.FillAmount);
        }
        // The wallet already holds 80, but the text keeps the old amount until the animation ends.
        Assert.Equal("40/100", bar.m_ProgressValueText!.Value);
        Assert.All(fills, f => Assert.InRange(f, 0.4f, 0.8f));
        // Equality with the sorted copy means that the fill never falls back on its way up.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.InRange(fills[6], 0.55f, 0.65f); // half-way at half the time
        Runtime.Step(3);
        Assert.Equal(("80/100", 0.8f), (bar.m_ProgressValueText.Value, bar.m_CapacityProgressBar!.FillAmount));

        // Spending takes the same path downwards, 80 - 20 = 60, and 20 steps outlast the
        // animation.
        Assert.True(CurrencyManager.Instance.DeductCost(CurrencyType.Currency_Pelt_Grade1, 20, CurrencySource.none));
        Runtime.Step(20);
        Assert.Equal(("60/100", 0.6f), (bar.m_ProgressValueText.Value, bar.m_CapacityProgressBar.FillAmount));
    }

    /// <summary>
    /// The reasons a bar has to stay still: the change is in another currency, its capacity is 0,
    /// or it is inactive when the change comes.
    /// </summary>
    public enum Quiet { OtherCurrency, NoCapacity, Hidden }

    [Theory]
    [InlineData(Quiet.OtherCurrency)]
    [InlineData(Quiet.NoCapacity)]
    [InlineData(Quiet.Hidden)]
    public void A_bar_ignores_other_currencies_and_does_not_move_without_capacity_or_while_hidden(Quiet quiet)
    {
        var bar = Bar();
        int capacity = quiet == Quiet.NoCapacity ? 0 : 100;
        bar.Initialize(CurrencyType.Currency_Pelt_Grade1, capacity, 40, false, 0, "");
        // Read from the bar because the start differs by case: 0 without capacity, 0.4 otherwise.
        float before = bar.m_CapacityProgressBar!.FillAmount;
        // The parent is switched off, so the bar becomes inactive through the hierarchy while its
        // own flag stays on.
        if (quiet == Quiet.Hidden) bar.Transform.Parent!.SceneObject.SetActive(false);

        CurrencyManager.Instance.AddCurrency(quiet == Quiet.OtherCurrency ? CurrencyType.Currency_Pelt_Grade2 : CurrencyType.Currency_Pelt_Grade1, 30, CurrencySource.none);
        Runtime.Step(30);
        if (quiet == Quiet.Hidden) bar.Transform.Parent!.SceneObject.SetActive(true);
        // Frames also run after the bar is shown again, to prove that it does not catch up on the
        // change it missed.
        Runtime.Step(30);

        Assert.Equal(("40/" + capacity, before, 40), (bar.m_ProgressValueText!.Value, bar.m_CapacityProgressBar.FillAmount, bar.m_CurrentResourceAmount));
    }

    [Fact]
    public void A_bar_icon_opens_its_currencys_tooltip_once_a_currency_is_set()
    {
        ui.ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
        var tip = TooltipScreen.Get()!.m_MedTip!;
        var bar = Bar();
        // No currency is set yet, so this click must leave the tooltip closed.
        bar.m_iconToolTipButton!.OnClick.Invoke();
        Assert.False(tip.IsOpen());

        bar.Initialize(CurrencyType.Currency_Metal_Grade1, 50, 0, false, 0, "");
        bar.m_iconToolTipButton.OnClick.Invoke();
        Assert.True(tip.IsOpen());
        // The title comes from the NameLoc that the constructor gave the metal's row, "Name_" plus
        // the type.
        Assert.Equal("Name_Currency_Metal_Grade1", tip.m_Title!.Value);
    }

    [Fact]
    public void A_resource_notification_shows_plus_the_amount_and_the_currency_icon()
    {
        var obj = SceneObject.CreateUI("Notification");
        var note = obj.AddComponent<ResourceNotification>();
        // The notification is built without a template, so its icon and amount text must be
        // assigned before Initialize writes to them.
        note.m_Icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true).AddComponent<Image>();
        note.m_Amount = SceneObject.CreateChild("Amount", obj.Transform, rect: true).AddComponent<Text>();
        note.Initialize(25, CurrencyType.Currency_Hacksilver);
        // The icon is compared by the sprite name requested for it, so the test needs no loaded
        // picture.
        Assert.Equal(("+25", BrinUtil.GetCurrencySpriteName(CurrencyType.Currency_Hacksilver)), (note.m_Amount.Value, CardSprites.RequestedOn(note.m_Icon)));
    }
}
