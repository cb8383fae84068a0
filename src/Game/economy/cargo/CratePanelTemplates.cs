/*
 * Builds the object trees of the crate panel and the crate menu popup in code and stores their
 * parts in the fields that the screens' own code reads. The list All pairs each screen type with
 * its builder; each builder makes a shaded popup, hangs the children under its panel and returns
 * the root. BuildCratePanel also calls CrateRow for the one slot row that CratePanel later copies
 * for each slot. Only layout, colours, fixed texts and starting visibility are set here, while
 * live values are written at run time by the screens and rows.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Economy.Cargo;

/// <summary>
/// The templates of the crate panel (a row template for the crate slots, the free crate, the battle cargo panel) and
/// of the crate menu popup, built in code; the content tool writes them as the resource documents "Screens/" + type.
/// </summary>
public static class CratePanelTemplates
{
    /// <summary>
    /// The widths of a row's labels, strips and buttons are taken from ROW_WIDTH, but their
    /// vertical places are fixed numbers that suit a height of 250, from -125 to 125. A change of
    /// ROW_HEIGHT therefore needs those places moved by hand.
    /// </summary>
    public const float ROW_WIDTH = 150f;
    public const float ROW_HEIGHT = 250f;
    public const float ROW_SPACING = 10f;

    public static readonly Color ROW_BACKGROUND = new(0.22f, 0.24f, 0.3f, 1f);
    public static readonly Color ROW_EMPTY = new(0.14f, 0.15f, 0.18f, 1f);
    public static readonly Color CRATE_TINT = new(0.72f, 0.52f, 0.3f, 1f);
    public static readonly Color LOCK_COLOUR = new(0.45f, 0.15f, 0.12f, 0.95f);
    public static readonly Color CLOCK_COLOUR = new(0.85f, 0.85f, 0.8f, 1f);

    /// <summary>
    /// Anchoring at the middle makes positions count from the parent's centre, with y upwards: in
    /// the 1180 by 580 crate panel x runs from -590 to 590 and y from -290 to 290.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 BELOW_RESOURCE_BARS = new(0f, -50f);

    /// <summary>Both templates by screen type.</summary>
    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All =>
    [
        (ScreenType.CargoMenu, BuildCratePanel),
        (ScreenType.CargoMenuInfo, BuildCargoMenuInfoPopup),
    ];

    /// <summary>The crate panel: the slot rows in a line, the free crate at the bottom left, the battle cargo at the bottom right.</summary>
    public static SceneObject BuildCratePanel()
    {
        // Children go under the panel, not the root, so they move with it; the root is what the
        // builder returns.
        var (root, panel) = K.ShadedPopup<CratePanel>(ScreenType.CargoMenu, new Vector2(1180f, 580f), BELOW_RESOURCE_BARS, out var screen);
        // The panel raises the resource strip over itself and keeps below it.
        K.BelowResourceStrip(panel.RectTransform!);
        K.Words(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 260f), new Vector2(600f, 40f), 28), "Text_HUD_Crates");
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(560f, 260f));

        // One spacing is counted for each row though only the gaps between rows need it: with 4
        // slots the width is 640 and the rows take 630, leaving 5 at each end. Up to 7 slots, 1120
        // wide, fit in the panel.
        var content = SceneObject.CreateChild("Content", panel.Transform, rect: true);
        K.Place(content.RectTransform!, CENTRE, new Vector2(0f, 90f), new Vector2(LootCargo.kMaxCargos * (ROW_WIDTH + ROW_SPACING), ROW_HEIGHT));
        // With expanding and size control all off, the group only places the rows and leaves them
        // the size CrateRow gives them.
        var line = content.AddComponent<HorizontalLayoutGroup>();
        (line.ChildForceExpandWidth, line.ChildForceExpandHeight, line.ChildControlWidth, line.ChildControlHeight) = (false, false, false, false);
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.Spacing = ROW_SPACING;
        screen.m_Content = content.Transform;
        // The row template hangs on the panel, not on Content, so the layout group does not count
        // it as a slot. CratePanel.Initialize hides it and puts its copies under m_Content.
        screen.m_CrateItemPrefab = CrateRow(panel.Transform);
        // Shown or not, the row template stands where the rows go, clear of the free crate and battle cargo below.
        screen.m_CrateItemPrefab.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0f, 90f);

        // The free crate: the crate waiting in front, the queued one behind it, its timer and its buttons.
        var free = K.Panel(panel.Transform, "FreeCargo", CENTRE, new Vector2(-320f, -180f), new Vector2(480f, 170f), ROW_BACKGROUND);
        // Gets no fixed words, because CratePanel.Initialize writes this text and the star
        // cargo's.
        screen.m_FreeCargoText = K.Label(free.Transform, "Title", CENTRE, new Vector2(80f, 55f), new Vector2(300f, 30f), 20);
        // Made before the front picture so that it lies under it. The front one covers x -220 to
        // -120 and y -60 to 40, which leaves a strip of 15 of this one showing at the right and at
        // the top.
        var back = SceneObject.CreateChild("FreeCrateBack", free.Transform, rect: true);
        K.Place(back.RectTransform!, CENTRE, new Vector2(-150f, 10f), new Vector2(90f, 90f));
        // The crates' pictures show in their own colours; the queued one stands a little in shade behind the front one.
        screen.m_FreeCrateBack = back.AddComponent<Image>();
        screen.m_FreeCrateBack.Color = new Color(0.75f, 0.75f, 0.78f, 1f);
        var front = SceneObject.CreateChild("FreeCrateFront", free.Transform, rect: true);
        K.Place(front.RectTransform!, CENTRE, new Vector2(-170f, -10f), new Vector2(100f, 100f));
        screen.m_FreeCrateFront = front.AddComponent<Image>();
        screen.m_FreeCrateFront.Color = Color.White;
        // Has to sit on the same object as the front image, where CratePanel looks for it. The
        // panel reads this offset once after loading, sets it to zero while the free crate is not
        // ready and puts it back when it is.
        var shadow = front.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(4f, -4f);
        // Shares place and size with the ready button below; CratePanel.UpdateFreeCrate shows one
        // or the other. The label of this one is the free crate's count-down, hence the empty
        // start.
        screen.m_FreeCargoButton = K.ButtonWithLabel(free.Transform, "FreeCargoButton", new Vector2(80f, -35f), out var wait, new Vector2(260f, 56f), 20);
        ((Image)screen.m_FreeCargoButton.TargetGraphic!).Color = ROW_EMPTY;
        wait.Value = "";
        screen.m_FreeCargoTimer = wait;
        screen.m_ReadyFreeCargoButton = K.ButtonWithLabel(free.Transform, "ReadyFreeCargoButton", new Vector2(80f, -35f), out var open, new Vector2(260f, 56f), 20);
        K.Words(open, "Text_CARGO_Open");
        screen.m_ReadyFreeCargoButton.SceneObject.SetActive(false);
        // Stands between the rows, which end at y -35, and the free crate's box, whose top is at
        // -95: the label spans -62 to -88.
        screen.m_StarBoxText = K.Label(panel.Transform, "StarCargo", CENTRE, new Vector2(-320f, -75f), new Vector2(400f, 26f), 16);

        // The battle cargo: the charges with their bar, and while not full the reset's count-down, price and button.
        var available = K.Panel(panel.Transform, "BattleCargoAvailable", CENTRE, new Vector2(300f, -180f), new Vector2(520f, 170f), ROW_BACKGROUND);
        screen.m_BattleCargoAvailableContainer = available;
        K.Words(K.Label(available.Transform, "Title", CENTRE, new Vector2(-110f, 55f), new Vector2(260f, 30f), 18), "Text_CARGO_BattleCargo");
        screen.m_BattleCargoCountText = K.Label(available.Transform, "Count", CENTRE, new Vector2(150f, 55f), new Vector2(160f, 30f), 22);
        var bar = K.Panel(available.Transform, "Bar", CENTRE, new Vector2(0f, 20f), new Vector2(480f, 20f), K.BAR_BACK);
        var fill = SceneObject.CreateChild("Fill", bar.Transform, rect: true);
        K.Stretch(fill.RectTransform!);
        // The filled type is what lets CratePanel show the charges through FillAmount alone: at
        // 0.5 the left or right half of the 480 wide bar is drawn, with no change of size.
        var fillImage = fill.AddComponent<Image>();
        (fillImage.Color, fillImage.ImageType, fillImage.Method) = (K.BAR_FILL, Image.Type.Filled, Image.FillMethod.Horizontal);
        screen.m_BattleCargoCountBar = fillImage;
        // Gathers the reset's timer, price and button, so that one switch hides them together. As
        // a child of the available box it can show only while that box does. It starts hidden, and
        // SetupBattleCargo shows it when charges are missing.
        var unavailable = SceneObject.CreateChild("BattleCargoUnavailable", available.Transform, rect: true);
        K.Place(unavailable.RectTransform!, CENTRE, new Vector2(0f, -45f), new Vector2(500f, 70f));
        screen.m_BattleCargoUnavailableContainer = unavailable;
        screen.m_BattleCargoResetTimerText = K.Label(unavailable.Transform, "Timer", CENTRE, new Vector2(-140f, 0f), new Vector2(200f, 30f), 20);
        // The button's own label is the price. CratePanel rewrites it along with the timer about
        // once a second while open.
        screen.m_BattleCargoResetButton = K.ButtonWithLabel(unavailable.Transform, "ResetButton", new Vector2(120f, 0f), out var cost, new Vector2(200f, 56f), 20);
        screen.m_BattleCargoResetCostText = cost;
        unavailable.SetActive(false);
        return root;
    }

    /// <summary>The crate menu popup: the crate's picture, name, tier and contents, the count-down and the unlock buttons.</summary>
    public static SceneObject BuildCargoMenuInfoPopup()
    {
        var (root, panel) = K.ShadedPopup<CargoMenuInfoPopup>(ScreenType.CargoMenuInfo, new Vector2(760f, 520f), BELOW_RESOURCE_BARS, out var popup);
        popup.m_CrateName = K.Label(panel.Transform, "CrateName", CENTRE, new Vector2(0f, 215f), new Vector2(600f, 44f), 28);
        var image = SceneObject.CreateChild("CrateImage", panel.Transform, rect: true);
        K.Place(image.RectTransform!, CENTRE, new Vector2(-200f, 60f), new Vector2(200f, 200f));
        popup.m_CrateImage = image.AddComponent<Image>();
        popup.m_CrateImage.Color = Color.White;
        popup.m_PvPTier = K.Label(panel.Transform, "PvPTier", CENTRE, new Vector2(-200f, -60f), new Vector2(220f, 30f), 18);
        popup.m_DescriptionText = K.Label(panel.Transform, "Description", CENTRE, new Vector2(140f, 150f), new Vector2(400f, 60f), 16);
        // The amount and the two content rows come from the store popups' helpers, so a change
        // there also alters this popup.
        popup.m_CardsAmount = Store.StorePopupTemplates.CardsAmount(panel.Transform, 95f);
        popup.m_ContentsLayout = Store.StorePopupTemplates.MinimumRow(panel.Transform, "Contents1", new Vector2(140f, 50f));
        popup.m_ContentsLayout2 = Store.StorePopupTemplates.MinimumRow(panel.Transform, "Contents2", new Vector2(140f, 10f));
        popup.m_DropRateCardsButton = K.ButtonWithLabel(panel.Transform, "DropRateCards", new Vector2(300f, 95f), out var info, new Vector2(40f, 40f));
        info.Value = "?";
        // The progress text is a child of this box and is hidden along with it.
        var timer = K.Panel(panel.Transform, "TimerPanel", CENTRE, new Vector2(140f, -50f), new Vector2(300f, 44f), ROW_EMPTY);
        popup.m_TimerPanel = timer;
        popup.m_ProgressText = K.Label(timer.Transform, "Progress", CENTRE, Vector2.Zero, new Vector2(280f, 40f), 22);
        // The unlock and queue texts occupy the same place, so only one may be shown at a time;
        // the queue text starts hidden. The fields hold objects, which is why the Text that Label
        // made is fetched again to set its words.
        popup.m_UnlockTextObject = K.Label(panel.Transform, "UnlockText", CENTRE, new Vector2(0f, -115f), new Vector2(600f, 26f), 16).SceneObject;
        K.Words(popup.m_UnlockTextObject.GetComponent<Text>()!, "Text_CARGO_UnlockStartsTimer");
        popup.m_QueueTextObject = K.Label(panel.Transform, "QueueText", CENTRE, new Vector2(0f, -115f), new Vector2(600f, 26f), 16).SceneObject;
        K.Words(popup.m_QueueTextObject.GetComponent<Text>()!, "Text_CARGO_AnotherUnlocking");
        popup.m_QueueTextObject.SetActive(false);
        // The unlock and unlock-now buttons share one place and size, so they are alternatives and
        // must not be shown together.
        popup.m_UnlockButton = K.ButtonWithLabel(panel.Transform, "UnlockButton", new Vector2(0f, -190f), out var unlock, new Vector2(240f, 60f), 24);
        K.Words(unlock, "Text_CARGO_Unlock");
        popup.m_UnlockNowButton = K.ButtonWithLabel(panel.Transform, "UnlockNowButton", new Vector2(0f, -190f), out var price, new Vector2(240f, 60f), 24);
        popup.m_UnlockPrice = price;
        GemsBefore(price, 40f);
        popup.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(350f, 230f));
        return root;
    }

    // One slot row: background (or the empty one), crate, grade and tier, the lock with the unlock time, the clock
    // with the count-down, the queued text, and the unlock, unlock-now and open buttons.
    private static CrateItem CrateRow(Transform parent)
    {
        // Children are made from back to front: the backgrounds first, then the picture and texts,
        // with the buttons last.
        var obj = SceneObject.CreateChild("CrateItem", parent, rect: true);
        obj.RectTransform!.SizeDelta = new Vector2(ROW_WIDTH, ROW_HEIGHT);
        obj.AddComponent<LayoutElement>().PreferredWidth = ROW_WIDTH;
        // CrateItem skips a part whose field is empty without any error, so a field left unset
        // here shows up only as something missing from the row.
        var row = obj.AddComponent<CrateItem>();
        row.m_Frame = obj;
        // Both backgrounds fill the whole row, and CrateItem.Populate shows this one for an empty
        // slot and the other for a crate.
        row.m_BackgroundEmpty = Fill(obj.Transform, "BackgroundEmpty", ROW_EMPTY);
        row.m_Background = Fill(obj.Transform, "Background", ROW_BACKGROUND);
        var crate = SceneObject.CreateChild("CrateImage", obj.Transform, rect: true);
        K.Place(crate.RectTransform!, CENTRE, new Vector2(0f, 50f), new Vector2(100f, 100f));
        row.m_CrateImage = crate.AddComponent<Image>();
        row.m_CrateImage.Color = Color.White;
        row.m_Grade = K.Label(obj.Transform, "Grade", CENTRE, new Vector2(0f, 110f), new Vector2(ROW_WIDTH - 6f, 24f), 14);
        row.m_Tier = K.Label(obj.Transform, "Tier", CENTRE, new Vector2(0f, -15f), new Vector2(ROW_WIDTH - 6f, 22f), 14);
        // The lock, the clock and the queued text take the same strip at y -45, one for each
        // situation: closed, unlocking, or waiting in the queue. The two time labels are children
        // of their strips, so they vanish with them.
        var lockObject = K.Panel(obj.Transform, "Lock", CENTRE, new Vector2(0f, -45f), new Vector2(ROW_WIDTH - 10f, 30f), LOCK_COLOUR);
        row.m_LockObject = lockObject;
        row.m_TimeRemainingLocked = K.Label(lockObject.Transform, "Time", CENTRE, Vector2.Zero, new Vector2(ROW_WIDTH - 10f, 28f), 16);
        var clock = K.Panel(obj.Transform, "Clock", CENTRE, new Vector2(0f, -45f), new Vector2(ROW_WIDTH - 10f, 30f), CLOCK_COLOUR);
        row.m_ClockObject = clock;
        row.m_TimeRemainingClock = K.Label(clock.Transform, "Time", CENTRE, Vector2.Zero, new Vector2(ROW_WIDTH - 10f, 28f), 16);
        row.m_QueuedTextObject = K.Label(obj.Transform, "Queued", CENTRE, new Vector2(0f, -45f), new Vector2(ROW_WIDTH - 10f, 28f), 16).SceneObject;
        K.Words(row.m_QueuedTextObject.GetComponent<Text>()!, "Text_CARGO_Queued");
        row.m_QueuedTextObject.SetActive(false);
        // The three buttons of the row share one place, since CrateItem.Update shows at most one
        // by state. At y -95 and 44 high they end at -117, which leaves 8 above the row's lower
        // edge.
        row.m_ButtonUnlock = K.ButtonWithLabel(obj.Transform, "UnlockButton", new Vector2(0f, -95f), out var unlock, new Vector2(ROW_WIDTH - 14f, 44f), 16);
        row.m_UnlockText = unlock.SceneObject;
        K.Words(unlock, "Text_CARGO_Unlock");
        // A child of the unlock button, lying over its usual label: CrateItem swaps the two texts
        // while the button and its listener stay the same.
        row.m_QueueText = K.Label(row.m_ButtonUnlock.SceneObject.Transform, "Queue", CENTRE, Vector2.Zero, new Vector2(ROW_WIDTH - 14f, 40f), 16).SceneObject;
        K.Words(row.m_QueueText.GetComponent<Text>()!, "Text_CARGO_Queue");
        row.m_QueueText.SetActive(false);
        row.m_ButtonUnlockNow = K.ButtonWithLabel(obj.Transform, "UnlockNowButton", new Vector2(0f, -95f), out var now, new Vector2(ROW_WIDTH - 14f, 44f), 16);
        row.m_UnlockNowCost = now;
        GemsBefore(now, 28f);
        row.m_ButtonOpen = K.ButtonWithLabel(obj.Transform, "OpenButton", new Vector2(0f, -95f), out var open, new Vector2(ROW_WIDTH - 14f, 44f), 16);
        K.Words(open, "Text_CARGO_Open");
        // Together with the texts hidden above, this leaves the template looking like a closed
        // crate, with lock and unlock button showing. Populate sets these parts again for each
        // copy.
        foreach (var hidden in new SceneObject?[] { row.m_ClockObject, row.m_ButtonUnlockNow.SceneObject, row.m_ButtonOpen.SceneObject }) hidden?.SetActive(false);
        return row;
    }

    // Opening a crate at once costs gems: the price on its button stands after their picture.
    private static void GemsBefore(Text price, float size) =>
        K.FigureAfterIcon(price, "CostIcon", size, Core.BrinUtil.GetCurrencySpriteName(Economy.CurrencyType.Currency_HardCurrency));

    /// <summary>
    /// Stretched to the parent, so the colour covers a row of any size. The object is returned, not
    /// the image, because CrateItem switches the whole object.
    /// </summary>
    private static SceneObject Fill(Transform parent, string name, Color color)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(obj.RectTransform!);
        obj.AddComponent<Image>().Color = color;
        return obj;
    }
}
