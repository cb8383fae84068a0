/*
 * Builds the object tree of the live event screen in code and hands each created part to the
 * EventScreen, EventRewardComponent or EventRewardListItem field that drives it later.
 * BuildEventScreen is the entry: it lays out the panel, calls BuildRewardTrack for the lower half,
 * which calls BuildRewardItem twice, and ends with the hidden confirmation dialog. Only layout,
 * fixed captions and starting visibility are settled here. Event texts, pictures, costs and timers
 * come from EventScreen once it is initialized, so a field left unassigned here mostly shows up as
 * a part that silently stays blank, since EventScreen null-checks them.
 */
using System.Numerics;
using Engine;
using Tutorial;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>The live event screen's template, built in code and shipped as "Screens/EventHub".</summary>
public static class EventScreenTemplates
{
    /// <summary>
    /// Size of one reward cell. The list's content size, the final reward and the full-cell
    /// overlays all use it, so a change here also needs the list width and the fixed offsets inside
    /// BuildRewardItem checked.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(130f, 170f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    /// <summary>The caption over the next event's countdown.</summary>
    public const string NEXT_EVENT_CAPTION = "Text_TimerInfo_EventStarts";
    private static readonly Color ITEM = new(0.22f, 0.24f, 0.3f, 1f);
    /// <summary>
    /// Partly transparent, so the reward stays faintly visible under the claimed cover.
    /// </summary>
    private static readonly Color CLAIMED = new(0.3f, 0.3f, 0.32f, 0.85f);
    private static readonly Color HIGHLIGHT = new(1f, 0.85f, 0.3f, 0.35f);

    /// <summary>The event's art, texts, timer, streak, battle and quest buttons, reward track, next-event panel and dialog.</summary>
    public static SceneObject BuildEventScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.EventHub), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<EventScreen>();
        screen.Type = ScreenType.EventHub;
        screen.Depth = ScreenDepth.Stack;
        // The shade's zero size is only a placeholder, because Stretch then sizes it to the root.
        K.Stretch(K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE).RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(1200f, 700f));
        // The resource strip stays over the event screen: the panel keeps below it.
        K.BelowResourceStrip(panel.RectTransform!);

        // Everything that disappears without an event hangs on this group or on the track group
        // below, because ShowEventGroups switches the two together. The header is 380 high around
        // y 150 and so ends at -40; the track is 250 high around -170 and starts at -45, which
        // leaves 5 units between them.
        var header = Group(panel.Transform, "EventActive", new Vector2(0f, 150f), new Vector2(1180f, 380f));
        screen.m_SafeZoneEventActiveParentObject = header;
        screen.m_MainImage = K.Panel(header.Transform, "MainImage", new Vector2(0f, 0.5f), new Vector2(200f, 20f), new Vector2(360f, 300f), Color.White).GetComponent<Image>();
        screen.m_TitleLoc = K.Label(header.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(100f, -40f), new Vector2(560f, 50f), 34);
        screen.m_SubtitleLoc = K.Label(header.Transform, "Subtitle", new Vector2(0.5f, 1f), new Vector2(120f, -90f), new Vector2(700f, 36f), 22);
        screen.m_EventTimer = K.Label(header.Transform, "EventTimer", new Vector2(0.5f, 1f), new Vector2(120f, -135f), new Vector2(500f, 36f), 24);

        var streak = K.Panel(header.Transform, "Streak", new Vector2(1f, 1f), new Vector2(-110f, -50f), new Vector2(180f, 60f), ITEM);
        // The whole badge is the container, so a streak below MIN_STREAK_SHOWN hides the count and
        // its tooltip button together.
        screen.m_StreakContainer = streak;
        screen.m_StreakCount = K.Label(streak.Transform, "StreakCount", CENTRE, new Vector2(30f, 0f), new Vector2(100f, 50f), 28);
        screen.m_StreakButton = Animated(streak.Transform, "StreakButton", new Vector2(-50f, 0f), new Vector2(60f, 50f), "Text_LoginReward_Tab_StreakReward");

        screen.m_BattleButton = K.ButtonWithLabel(header.Transform, "BattleButton", new Vector2(120f, -120f), out var battle, new Vector2(280f, 80f), 28);
        battle.Value = "Battle";
        K.Localised(battle, "Text_UI_Event_Battle");
        // Child of the battle button, so it vanishes with the button in the post phase.
        // EventScreen.Initialize writes the number, or an empty text when the great hall level has
        // no cost row.
        screen.m_BattleCost = K.Label(screen.m_BattleButton.Transform, "Cost", new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(260f, 30f), 20);
        // A battle is paid in hacksilver: the price under the button stands after its currency's picture.
        K.FigureAfterIcon(screen.m_BattleCost, "CostIcon", 26f, K.HACKSILVER_ICON);
        screen.m_QuestButton = K.ButtonWithLabel(header.Transform, "QuestButton", new Vector2(420f, -120f), out var quests, new Vector2(200f, 70f), 22);
        quests.Value = "Quests";
        K.Localised(quests, "Text_UI_Event_Quests");
        var howTo = K.ButtonWithLabel(header.Transform, "HowToButton", new Vector2(-180f, -120f), out var howToLabel, new Vector2(60f, 60f), 28);
        howToLabel.Value = "?";
        // The popup component sits on the button's own object and is given that button. Its popup
        // id stays unset here, as it depends on the event's screen component and is filled in by
        // EventScreen.Initialize.
        screen.m_EventTypeHowToButton = howTo.SceneObject.AddComponent<TutorialInfoPopupButton>();
        screen.m_EventTypeHowToButton.m_button = howTo;

        var track = Group(panel.Transform, "RewardTrack", new Vector2(0f, -170f), new Vector2(1180f, 250f));
        screen.m_OtherEventActiveParentObject = track;
        // The points tooltip is created inside the track but belongs to the screen, which gives it
        // the currency's name and description in OnAwake; hence the out argument straight into the
        // screen's field.
        screen.m_RewardTrack = BuildRewardTrack(track.Transform, out screen.m_EventPointsTT);

        // Right of the event's texts, above the quests button: at the panel's top corner it lay on the resource strip.
        var next = K.Panel(panel.Transform, "NextEvent", CENTRE, new Vector2(470f, 135f), new Vector2(220f, 100f), ITEM);
        screen.m_PrePhaseContainer = next;
        // The picture covers x 5 to 85 of the 220 wide box, and the two labels beside it, 130 wide
        // around x 150, start exactly at 85. Widening either one makes them overlap.
        screen.m_PrePhaseMainImage = K.Panel(next.Transform, "NextImage", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        // The next event's countdown says what it counts to: standing over the current event's corner, a bare time
        // read as the current event's own.
        K.Localised(K.Label(next.Transform, "NextTitle", CENTRE, new Vector2(40f, 22f), new Vector2(130f, 28f), 14), NEXT_EVENT_CAPTION);
        screen.m_PrePhaseTimer = K.Label(next.Transform, "NextTimer", CENTRE, new Vector2(40f, -14f), new Vector2(130f, 36f), 18);
        screen.m_PrePhaseTooltipButton = next.AddComponent<TooltipButton>();
        // EventScreen.OnAwake looks for a Button on the same object as the TooltipButton to make
        // the tip open on a tap. Without this component the lookup gives null and the tap does
        // nothing.
        next.AddComponent<Button>().TargetGraphic = next.GetComponent<Image>();

        // Sibling of the two event groups, not a child, because ShowEventGroups shows it exactly
        // when they are hidden.
        var none = SceneObject.CreateChild("NoEvent", panel.Transform, rect: true);
        K.Place(none.RectTransform!, CENTRE, Vector2.Zero, new Vector2(800f, 80f));
        K.Localised(K.Label(none.Transform, "NoEventText", CENTRE, Vector2.Zero, new Vector2(800f, 80f), 30), "Text_UI_Event_NoEvent");
        screen.m_NoEventDisplay = none;

        // Hangs on the panel instead of the header, so the screen can still be closed in its
        // no-event look.
        screen.m_CloseButton = Animated(panel.Transform, "CloseButton", new Vector2(560f, 310f), new Vector2(60f, 60f), "X");
        screen.m_ConfirmationPopup = Confirmation(root.Transform);
        return root;
    }

    /// <summary>The points texts, the fill bar, the list of regular rewards and the final reward item.</summary>
    public static EventRewardComponent BuildRewardTrack(Transform parent, out TooltipButton pointsTooltip)
    {
        var obj = SceneObject.CreateChild("Track", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var track = obj.AddComponent<EventRewardComponent>();
        var points = K.Panel(obj.Transform, "Points", new Vector2(0f, 1f), new Vector2(120f, -25f), new Vector2(220f, 40f), ITEM);
        pointsTooltip = points.AddComponent<TooltipButton>();
        // Needed on this object for the same OnAwake lookup as the next-event panel's button.
        points.AddComponent<Button>().TargetGraphic = points.GetComponent<Image>();
        track.m_CurrentEventPoints = K.Label(points.Transform, "Current", CENTRE, new Vector2(-50f, 0f), new Vector2(100f, 36f), 22);
        track.m_MaxEventPoints = K.Label(points.Transform, "Max", CENTRE, new Vector2(55f, 0f), new Vector2(100f, 36f), 22);
        var bar = K.Panel(obj.Transform, "FillBar", new Vector2(0.5f, 1f), new Vector2(120f, -25f), new Vector2(800f, 20f), K.BAR_BACK);
        track.m_FillBar = K.Panel(bar.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(800f, 20f), K.BAR_FILL).GetComponent<Image>()!;
        track.m_FillBar.ImageType = Image.Type.Filled;
        // Starts empty; in Filled mode the amount runs from 0 to 1, so progress is drawn without
        // resizing the 800 wide image.
        track.m_FillBar.FillAmount = 0f;

        var list = SceneObject.CreateChild("List", obj.Transform, rect: true);
        // Seven cells of 130 with six gaps of 8 take 958 of the 980 units, so an eighth is cut by
        // the mask and has to be scrolled to. The extra 10 in height leaves 5 above and below a
        // cell.
        K.Place(list.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(-80f, -20f), new Vector2(980f, ROW_SIZE.Y + 10f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Horizontal;
        box.m_ContentSize = ROW_SIZE;
        box.m_Spacing = new Vector2(8f, 0f);
        box.m_UseMask = true;
        track.m_Scrollbox2 = box;
        track.m_ScrollRect = list.AddComponent<ScrollRect>();
        track.m_RewardItemTemplate = BuildRewardItem(obj.Transform, "RewardItem", false);
        // The template cell is only a pattern for the list's rows, so it is kept inactive and does
        // not show in the middle of the track.
        track.m_RewardItemTemplate.SceneObject.SetActive(false);
        track.m_FinalRewardItem = BuildRewardItem(obj.Transform, "FinalReward", true);
        // Moves the final reward from the centre, where BuildRewardItem puts it, to the right
        // edge. In the 1180 wide track it covers x 435 to 565, while the list ends at 410, so the
        // two stay 25 apart.
        K.Place(track.m_FinalRewardItem.SceneObject.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-90f, -20f), ROW_SIZE);
        return track;
    }

    /// <summary>One reward: an image slot per reward kind, quantity, threshold, class emblem, claimed marker and collect button.</summary>
    public static EventRewardListItem BuildRewardItem(Transform parent, string name, bool final)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, ROW_SIZE, ITEM);
        var item = obj.AddComponent<EventRewardListItem>();
        item.m_IsFinalReward = final;
        item.m_IsAvailableToClaimHighlight = K.Panel(obj.Transform, "Highlight", CENTRE, Vector2.Zero, ROW_SIZE, HIGHLIGHT);
        item.m_BackgroundCircle = K.Panel(obj.Transform, "Backdrop", CENTRE, new Vector2(0f, 20f), new Vector2(90f, 90f), new Color(0.4f, 0.4f, 0.5f, 1f));
        // Slots are added in the order of the enum's values, None included, so a new reward kind
        // gets its slot without a change here. They all lie on the same spot, so two left active
        // would cover each other.
        foreach (var kind in Enum.GetValues<Net.RewardType>())
            item.m_RewardImageComponents.Add(K.Panel(obj.Transform, "Image_" + kind, CENTRE, new Vector2(0f, 20f), new Vector2(80f, 80f), Color.White).GetComponent<Image>());
        item.m_ClassBanner = K.Panel(obj.Transform, "ClassBanner", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(30f, 30f), Color.White).GetComponent<Image>();
        // Same centre as the banner but 24 against 30 wide, which leaves a 3 unit rim of banner
        // around the icon.
        item.m_ClassIcon = K.Panel(obj.Transform, "ClassIcon", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(24f, 24f), Color.White).GetComponent<Image>();
        item.m_QuantityContainer = SceneObject.CreateChild("Quantity", obj.Transform, rect: true);
        K.Place(item.m_QuantityContainer.RectTransform!, CENTRE, new Vector2(30f, -20f), new Vector2(70f, 26f));
        item.m_QuantityText = K.Label(item.m_QuantityContainer.Transform, "QuantityText", CENTRE, Vector2.Zero, new Vector2(70f, 26f), 18);
        item.m_RequiredEventPoints = K.Label(obj.Transform, "Required", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(120f, 22f), 16);
        // The collect button lives in the container the item shows only while the reward can be claimed.
        item.m_CollectContainer = K.Panel(obj.Transform, "CollectGlow", CENTRE, new Vector2(0f, -64f), new Vector2(114f, 44f), Color.White).GetComponent<Image>();
        var collect = K.ButtonWithLabel(item.m_CollectContainer!.Transform, "CollectButton", new Vector2(0f, 4f), out var label, new Vector2(110f, 36f), 16);
        label.Value = "Collect";
        K.Localised(label, "Text_UI_Collect");
        // The animated button shares the object with the plain button that ButtonWithLabel made,
        // as in Animated.
        item.m_CollectButton = collect.SceneObject.AddComponent<UberButton>();
        item.m_CollectButtonImage = collect.SceneObject.GetComponent<Image>();
        item.m_ClaimedState = K.Panel(obj.Transform, "Claimed", CENTRE, Vector2.Zero, ROW_SIZE, CLAIMED);
        K.Localised(K.Label(item.m_ClaimedState.Transform, "ClaimedText", CENTRE, Vector2.Zero, new Vector2(120f, 30f), 18), "Text_Saga_LootClaimed");
        // Starts hidden, so a cell does not look claimed before its reward's state is known.
        item.m_ClaimedState.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes a plain container without a picture, used to place several parts and switch them as
    /// one.
    /// </summary>
    private static SceneObject Group(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var group = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(group.RectTransform!, CENTRE, position, size);
        return group;
    }

    // A labelled button whose press comes through its animated button.
    private static UberButton Animated(Transform parent, string name, Vector2 position, Vector2 size, string text)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, size, 22);
        // Callers pass either a text key, as for the streak button, or a literal such as "X".
        K.Words(label, text);
        return button.SceneObject.AddComponent<UberButton>();
    }

    private static ConfirmationPopup Confirmation(Transform parent)
    {
        var obj = K.Panel(parent, "ConfirmationPopup", CENTRE, Vector2.Zero, new Vector2(620f, 300f));
        var popup = obj.AddComponent<ConfirmationPopup>();
        popup.m_TitleText = K.Label(obj.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(580f, 44f), 26);
        popup.m_DescriptionText = K.Label(obj.Transform, "Description", CENTRE, new Vector2(0f, 10f), new Vector2(580f, 120f), 20);
        popup.m_ConfirmButton = K.ButtonWithLabel(obj.Transform, "Confirm", new Vector2(-140f, -100f), out var confirm, new Vector2(220f, 60f));
        K.Localised(confirm, "Text_Common_Confirm");
        popup.m_CancelButton = K.ButtonWithLabel(obj.Transform, "Cancel", new Vector2(140f, -100f), out var cancel, new Vector2(220f, 60f));
        K.Localised(cancel, "Text_Common_Cancel");
        // Stays hidden until EventScreen.TriggerConfirmationPopup fills it through Init, which
        // also supplies the confirm and cancel actions.
        obj.SetActive(false);
        return popup;
    }
}
