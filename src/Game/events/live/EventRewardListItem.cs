/*
 * Shows one reward of an event's point track and handles tapping it. Setup takes a track entry,
 * clears what an earlier entry left, picks the picture, compares a currency reward with the
 * storage room and then calls UpdateClaimedState, whose colours and animations depend on that
 * comparison. A tap goes to OnClaimClicked, which claims directly, asks for confirmation when only
 * part of the reward fits, or falls back to OnInfoClicked. ClaimReward sends the claim and calls
 * UpdateClaimedState again. The point threshold, not the row id, identifies the reward to the
 * server and in the list of claimed rewards.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Net;
using Profile;
using UI;
using Units;

namespace Events;

/// <summary>
/// One reward of the event reward track (a row of the list, or the final reward shown apart): its picture, quantity
/// and threshold, whether it is claimed, reached or still ahead, the storage warnings of a currency reward, and the
/// claim and information actions of its collect button.
/// </summary>
public class EventRewardListItem : Behaviour, ScrollBox2ListItem<EventRewardTrackComponentScrollbox2>, IZevizControllerSource
{
    public const string TOOLTIP_ID = "CURRENCY_REWARD_TOOLTIP";
    public const string NO_STORAGE_TITLE = "Text_Marketplace_NoStorageSpace_Label";
    /// <summary>
    /// Formatted with two values, the amount that still fits and the whole reward;
    /// PARTIAL_COLLECT_DESC takes just the first.
    /// </summary>
    public const string PARTIAL_CLAIM_DESC = "Text_UI_ClaimRewardConfirmationPopup_PartialClaim";
    public const string CANT_COLLECT_DESC = "Text_UI_MaxCapacityTooltip_CantCollect";
    public const string PARTIAL_COLLECT_DESC = "Text_UI_MaxCapacityTooltip_PartialCollect";

    /// <summary>
    /// Changes two things: the collect button's image keeps its own colour, and a unit or tactic
    /// shows the card's portrait instead of the rank portrait.
    /// </summary>
    [Serialized] public bool m_IsFinalReward;
    [Serialized] public UberButton? m_CollectButton;
    [Serialized] public Image? m_CollectButtonImage;
    [Serialized] public Image? m_CollectContainer;
    /// <summary>
    /// Indexed by the numeric value of RewardType, so the order of the slots must follow that enum;
    /// inserting a kind in the middle of the enum would shift the pictures to wrong slots.
    /// </summary>
    [Serialized] public List<Image?> m_RewardImageComponents = [];
    [Serialized] public SceneObject? m_ClaimedState;
    [Serialized] public SceneObject? m_QuantityContainer;
    [Serialized] public Text? m_QuantityText;
    [Serialized] public Text? m_RequiredEventPoints;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Image? m_ClassBanner;
    [Serialized] public SceneObject? m_BackgroundCircle;
    [Serialized] public Color m_MaxCapacityColor = new(0.9f, 0.25f, 0.2f, 1f);
    [Serialized] public Color m_BaseTextColor = Color.White;
    [Serialized] public Color m_CollectAvailableColor = new(0.3f, 0.8f, 0.35f, 1f);
    [Serialized] public SceneObject? m_IsAvailableToClaimHighlight;
    [Serialized] public ZevizController m_FXUncollectableIdle = new();
    [Serialized] public ZevizController m_FXCollectableIdle = new();
    [Serialized] public ZevizController m_FXOnCollect = new();

    [NotSerialized] public EventRewardTrackComponent? m_RewardData;
    [NotSerialized] public bool m_HasBeenClaimed;
    /// <summary>
    /// The points needed to reach this reward. They are compared with the points held, not spent by
    /// this class, and serve as the reward's key when claiming.
    /// </summary>
    [NotSerialized] public int m_EventPointCost;
    [NotSerialized] public bool m_ExceedsCapacity;
    [NotSerialized] public bool m_CapacityFull;
    /// <summary>
    /// Holds the room left in storage, not the surplus: with 900 held, a capacity of 1000 and a
    /// reward of 250 it is 100. It is 0 when the whole reward fits.
    /// </summary>
    [NotSerialized] public int m_ExceedDelta;

    /// <summary>
    /// OnEnable can run many times while this class does not unregister the click, so the flag
    /// keeps one tap from being handled more than once.
    /// </summary>
    private bool m_ButtonWired;

    /// <summary>How many claims this item sent.</summary>
    public int ClaimsSent { get; private set; }

    /// <summary>Fills the item from a track position.</summary>
    public void Setup(EventRewardTrackComponentScrollbox2 entry)
    {
        m_RewardData = entry.m_Data;
        m_EventPointCost = entry.GetEventPointsRequired();
        // The animations must be bound before use, and stopping them clears what an earlier entry
        // left playing; UpdateClaimedState then starts the one that fits.
        foreach (var controller in Controllers)
        {
            controller.Initialize(SceneObject);
            controller.Stop();
        }
        if (m_QuantityText != null) m_QuantityText.Color = m_BaseTextColor;
        // CheckStorage returns early for rewards without a storage limit, so the flags, the room
        // left and the text colour must be reset here, or a reused item would keep the previous
        // reward's warning.
        m_CapacityFull = m_ExceedsCapacity = false;
        m_ExceedDelta = 0;
        SetRewardImage();

        var data = m_RewardData;
        // The other kinds hide the quantity box, so their RewardValue is not shown.
        bool quantity = data.RewardType is RewardType.Currency or RewardType.Building or RewardType.RankItem or RewardType.Avatar;
        m_QuantityContainer?.SetActive(quantity);
        if (quantity && m_QuantityText != null) m_QuantityText.Value = "x" + data.RewardValue.ToString(CultureInfo.InvariantCulture);
        // Must run before UpdateClaimedState, which reads m_CapacityFull for the tint and to
        // decide whether an idle animation starts.
        if (data.RewardType == RewardType.Currency) CheckStorage(data);
        if (m_RequiredEventPoints != null) m_RequiredEventPoints.Value = m_EventPointCost.ToString(CultureInfo.InvariantCulture);
        UpdateClaimedState(TovikEventManager.Instance.GetCurrentClaimedRewardPoints().Contains(m_EventPointCost));
    }

    /// <summary>Picks the reward's picture by its kind and loads it into the kind's own image slot.</summary>
    public void SetRewardImage()
    {
        // Only some kinds turn these parts on again below, so they start hidden for each picture.
        m_ClassIcon?.SceneObject.SetActive(false);
        m_ClassBanner?.SceneObject.SetActive(false);
        m_BackgroundCircle?.SetActive(false);
        if (m_RewardData is not { } data) return;
        string sprite = "";
        switch (data.RewardType)
        {
            case RewardType.Currency:
            case RewardType.RankItem:
                // Rank items are looked up in the currency table too, by the same id text.
                sprite = CurrencyDB.GetCurrencyByString(data.RewardID)?.ImageName ?? "";
                break;
            case RewardType.Townsfolk:
                sprite = TownsfolkMemberDB.GetByNameLevel(data.RewardID, 1)?.ImageID ?? "";
                break;
            case RewardType.Unit:
                sprite = CardSprite(SoldierDB.GetSoldierDataByName(data.RewardID), data.RewardID);
                ShowUnitClass(SoldierDB.GetCounterClassByName(data.RewardID));
                break;
            case RewardType.Tactic:
                sprite = CardSprite(SpellDB.GetSpellDataByName(data.RewardID), data.RewardID);
                ShowUnitClass(SpellDB.GetCounterClassByName(data.RewardID));
                break;
            case RewardType.Building:
                // The reward names a building without its level; the picture and class come from
                // its level 1 row.
                if (BuildingDB.Get(BrinUtil.NameLevelToID(data.RewardID, 1)) is { } building)
                {
                    sprite = building.m_ImageName;
                    if (m_ClassIcon != null)
                    {
                        m_ClassIcon.SceneObject.SetActive(true);
                        m_ClassBanner?.SceneObject.SetActive(true);
                        BrinUtil.LoadBuildingClassIcon(building.m_Class, building.m_Role, m_ClassIcon, m_ClassBanner);
                    }
                }
                break;
            case RewardType.LegendaryItem:
                sprite = LegendaryItemDB.Get(data.RewardID)?.ImageID ?? "";
                break;
            case RewardType.Avatar:
                sprite = AvatarDB.GetAvatarDataByID(data.RewardID)?.GetImageName() ?? "";
                m_BackgroundCircle?.SetActive(true);
                break;
        }
        foreach (var slot in m_RewardImageComponents) slot?.SceneObject.SetActive(false);
        int index = (int)data.RewardType;
        // A kind without a slot shows no picture: with five slots, values 0 to 4 have one and
        // value 5 stops here, after the slots were hidden.
        if (index < 0 || index >= m_RewardImageComponents.Count || m_RewardImageComponents[index] is not { } image) return;
        image.SceneObject.SetActive(true);
        BundledSpriteManager.LoadBundledSprite(image, sprite, true);
    }

    /// <summary>Shows the item claimed, claimable or still ahead, and records a claim with the live event manager.</summary>
    public void UpdateClaimedState(bool isClaimed)
    {
        m_ClaimedState?.SetActive(isClaimed);
        m_HasBeenClaimed = isClaimed;
        // The tint tells why a reached reward may still be refused: full storage takes the warning
        // colour, while a partial fit keeps the normal one and is settled by the confirmation.
        var tint = m_CapacityFull ? m_MaxCapacityColor : m_CollectAvailableColor;
        if (m_CollectContainer != null) m_CollectContainer.Color = tint;
        if (!m_IsFinalReward && m_CollectButtonImage != null) m_CollectButtonImage.Color = tint;
        // Reaching the threshold exactly is enough: 100 points reach a reward at 100.
        bool reached = TovikEventManager.Instance.GetCurrentEventPoints() >= m_EventPointCost;
        bool claimable = !isClaimed && reached;
        m_CollectContainer?.SceneObject.SetActive(claimable);
        // Runs for a claim just sent and also when Setup finds the reward already claimed, so the
        // event manager may be told of the same threshold more than once.
        if (isClaimed && m_RewardData != null) TovikEventManager.Instance.SetRewardClaimed(m_EventPointCost, m_RewardData.ID);
        m_IsAvailableToClaimHighlight?.SetActive(!isClaimed);
        // With full storage neither idle animation is started; when called from Setup, both have
        // just been stopped, so the item rests.
        if (m_CapacityFull) return;
        if (claimable)
        {
            PlayIfIdle(m_FXCollectableIdle);
            m_FXUncollectableIdle.Stop();
        }
        else if (!isClaimed)
        {
            m_FXCollectableIdle.Stop();
            PlayIfIdle(m_FXUncollectableIdle);
        }
        else
        {
            m_FXCollectableIdle.Stop();
            m_FXUncollectableIdle.Stop();
        }
    }

    /// <summary>Claims a reached reward (asking first when it does not all fit the storage), else explains the reward.</summary>
    public void OnClaimClicked()
    {
        var events = TovikEventManager.Instance;
        // Points and claimed thresholds are read again at the tap, since they may have changed
        // after Setup. The storage flags are not: they date from the last Setup.
        bool claimable = events.GetCurrentEventPoints() >= m_EventPointCost && !m_HasBeenClaimed
            && !events.GetCurrentClaimedRewardPoints().Contains(m_EventPointCost) && !m_CapacityFull;
        if (!claimable || m_RewardData is not { } data)
        {
            OnInfoClicked();
            return;
        }
        if (!m_ExceedsCapacity)
        {
            ClaimReward();
            return;
        }
        string title = LocUtil.Localize(NO_STORAGE_TITLE);
        // For 900 held, a capacity of 1000 and a reward of 250, the text receives 100 and 250.
        string text = LocUtil.Localize(PARTIAL_CLAIM_DESC, m_ExceedDelta, data.RewardValue);
        if (ResourceCanvas.Get() is { } bar)
        {
            if (!bar.IsOpen()) bar.Open();
            // Narrows the resource bar to the reward's currency while the question is open; an id
            // that is no currency gives an empty list.
            bar.m_RequiredBuildingResources = CurrencyNames.TryParse(data.RewardID, false, out var currency) ? [currency] : [];
            bar.UseLayout(ResourceCanvas.Layout.Building);
        }
        var screen = ScreenManager.Exists() ? ScreenManager.Get().GetScreen<EventScreen>(ScreenType.EventHub) : null;
        if (screen == null)
        {
            Log.Error("[EventRewardListItem] No event screen to ask about the partial claim; nothing is claimed");
            return;
        }
        // Nothing is sent until the popup calls ClaimReward; the last callback closes the resource
        // bar.
        screen.TriggerConfirmationPopup(title, text, ClaimReward, () => ResourceCanvas.Get()?.Close());
    }

    /// <summary>Sends the claim and shows the item claimed at once, so that a second tap finds it claimed.</summary>
    public void ClaimReward()
    {
        if (m_HasBeenClaimed) return;
        // Checked before any state changes, so without a connection the reward stays unclaimed on
        // screen and can be tapped again.
        if (ServerInterface.Get() is not { } server)
        {
            Log.Error("[EventRewardListItem] No server connection; the reward at " + m_EventPointCost.ToString(CultureInfo.InvariantCulture) + " is not claimed");
            return;
        }
        server.ClaimEventReward(m_EventPointCost);
        ClaimsSent++;
        // Sets m_HasBeenClaimed, which stops both this method and OnClaimClicked from sending
        // again, and records the threshold with the event manager.
        UpdateClaimedState(true);
    }

    /// <summary>What the reward is, or why it cannot be collected now.</summary>
    public void OnInfoClicked()
    {
        if (m_RewardData is not { } data) return;
        switch (data.RewardType)
        {
            case RewardType.Currency:
            case RewardType.RankItem:
                // Full must be tested before partial, because full storage sets both flags: with
                // 1000 held of 1000, a reward of 50 exceeds the capacity as well.
                if (m_CapacityFull) OpenInfoTooltip(LocUtil.Localize(NO_STORAGE_TITLE), LocUtil.Localize(CANT_COLLECT_DESC));
                else if (m_ExceedsCapacity) OpenInfoTooltip(LocUtil.Localize(NO_STORAGE_TITLE), LocUtil.Localize(PARTIAL_COLLECT_DESC, m_ExceedDelta));
                else if (CurrencyDB.GetCurrencyByString(data.RewardID) is { } currency) OpenInfoTooltip(currency.GetLocalizedName(), currency.GetLocalizedDescription());
                break;
            case RewardType.Townsfolk:
                if (TownsfolkMemberDB.GetByNameLevel(data.RewardID, 1) is { } member) OpenInfoTooltip(member.GetLocalizedDisplayName(), member.GetLocalizedTooltip());
                break;
            case RewardType.Unit:
            case RewardType.Tactic:
                // The info screen opens only when the card is found, as the right side of the
                // condition is not evaluated otherwise.
                if (CardDB.GetCardDataByName(data.RewardID) is { } card && ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info)
                    info.Initialize(card);
                break;
            case RewardType.Building:
                OpenBuildingInfo(data.RewardID);
                break;
            case RewardType.LegendaryItem:
                if (LegendaryItemDB.Get(data.RewardID) is { } item) OpenInfoTooltip(item.GetLocalizedDisplayName(), item.GetLocalizedDescription());
                break;
            case RewardType.Avatar:
                OpenInfoTooltip("", LocUtil.Localize(AvatarDB.GetLocKeyByID(data.RewardID)));
                break;
        }
    }

    /// <summary>A medium tooltip with finished texts at the collect button.</summary>
    public void OpenInfoTooltip(string title, string body)
    {
        // The tooltip points at the item itself when it has no collect button.
        var target = m_CollectButton?.SceneObject.RectTransform ?? SceneObject.RectTransform;
        BrinUtil.OpenMedTooltipText(TOOLTIP_ID, title, body, target);
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_FXUncollectableIdle);
        list.Add(m_FXCollectableIdle);
        list.Add(m_FXOnCollect);
    }

    protected override void OnEnable()
    {
        if (m_ButtonWired || m_CollectButton == null) return;
        m_ButtonWired = true;
        m_CollectButton.RegisterOnActivePressed(OnClaimClicked, UberButton.PressCallbackType.OnAnimStart);
    }

    /// <summary>
    /// The list that Setup binds and stops. A new animation has to be added both here and in
    /// AddControllers.
    /// </summary>
    private ZevizController[] Controllers => [m_FXUncollectableIdle, m_FXCollectableIdle, m_FXOnCollect];

    private static void PlayIfIdle(ZevizController controller)
    {
        // UpdateClaimedState may run again in the same state; an animation already playing goes on
        // instead of jumping back to its start.
        if (!controller.IsPlaying()) controller.Play();
    }

    private void CheckStorage(EventRewardTrackComponent data)
    {
        // An id that is no known currency leaves the flags as Setup cleared them, so the reward
        // counts as fitting.
        if (!CurrencyNames.TryParse(data.RewardID, false, out var currency)) return;
        // Only the resources kept in storage buildings have a capacity; others (hard currency, event currencies) are never full.
        if (CurrencyDB.GetCurrencyByID(currency)?.CurrencyClass is not (CurrencyClass.Stone or CurrencyClass.Pelt or CurrencyClass.Metal or CurrencyClass.Lumber or CurrencyClass.Coins))
            return;
        long held = CurrencyManager.Instance.GetAmountOf(currency);
        long capacity = PlayerBase.GetStorageCapacityForType(currency);
        // With a capacity of 1000 and a reward of 100, holding 900 fits exactly and raises no
        // flag, 950 exceeds with room for 50, and 1000 is full. The sums are done in long, so a
        // large reward cannot overflow them.
        m_CapacityFull = held >= capacity;
        m_ExceedsCapacity = held + data.RewardValue > capacity;
        // The lower bound covers a player who holds more than the capacity, where the difference
        // would be negative.
        m_ExceedDelta = m_ExceedsCapacity ? (int)Math.Max(0, capacity - held) : 0;
        if ((m_CapacityFull || m_ExceedsCapacity) && m_QuantityText != null) m_QuantityText.Color = m_MaxCapacityColor;
    }

    private void ShowUnitClass(CounterClass counterClass)
    {
        // A class without a row leaves icon and banner hidden, as SetRewardImage set them.
        if (UnitClassDB.Get(counterClass) is not { } row) return;
        if (m_ClassIcon != null)
        {
            m_ClassIcon.SceneObject.SetActive(true);
            BundledSpriteManager.LoadBundledSprite(m_ClassIcon, row.m_BannerIcon, true);
        }
        if (m_ClassBanner != null)
        {
            m_ClassBanner.SceneObject.SetActive(true);
            BundledSpriteManager.LoadBundledSprite(m_ClassBanner, row.m_BannerBG, true);
        }
    }

    // The final reward shows the card's own portrait; the track's items show the rank portrait.
    private string CardSprite(CardData? card, string name)
    {
        if (card == null) return "";
        // A card that is not a soldier is cast to SpellData, so any further card kind passed in
        // here would throw an InvalidCastException.
        if (m_IsFinalReward) return card is SoldierData soldier ? soldier.m_PortraitImageName : ((SpellData)card).m_PortraitImageName;
        // The sprite name is built from the reward's name and the card's rank: "Archer" at rank 2
        // gives "UnitPortrait_Archer_Rank2".
        return "UnitPortrait_" + name + "_Rank" + card.m_Rank.ToString(CultureInfo.InvariantCulture);
    }

    private static void OpenBuildingInfo(string name)
    {
        if (BuildingDB.Get(BrinUtil.NameLevelToID(name, 1)) is not { } row) return;
        // The screens expect a player's building, so one is made at level 1 just to feed them; it
        // gets its type before being handed over.
        var building = new PlayerBuilding();
        building.InitializeWithType(BrinUtil.NameLevelToID(name, 1), PlayerBuilding.ConstructionState.AwaitingConfirmation);
        var screen = ScreenManager.Get().InstantiateScreen(row.m_InfoScreen);
        if (screen is BuildingInfoScreen info) info.InitializeBase(building);
        else if (screen is ResourceBuildingInfoScreen resource) resource.InitializeBase(building);
        // Opened last, after the building was passed in; a screen of another type opens without
        // one.
        screen?.Open();
    }
}
