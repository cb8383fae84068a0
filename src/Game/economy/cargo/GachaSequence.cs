using System.Collections;
using System.Globalization;
using Core;
using Economy.Gacha;
using Engine;
using Fx;
using Player;
using UI;
using Units;

namespace Economy.Cargo;

/// <summary>
/// The reveal that follows the crate drop: each content of an opened crate (its currencies among them) is shown for
/// up to three seconds or until a tap, the count of contents left falls, and a final panel that lists every content
/// has the exit (or next) button that hands back to the cargo manager, which credits the contents.
/// </summary>
/// <remarks>Main thread only. The display timer counts at fixed steps; the advance test is polled every frame.</remarks>
public class GachaSequence : global::UI.Screen
{
    public const float kRevealTime = 3.0f;
    public const int EXPANDED_LAYOUT_CONTENTS = 11;
    public const string REVEAL_SOUND = "ui_cargo_reveal";
    public const string SHINE_SOUND = "ui_cargo_shine";
    public const string EMPTY_LOG = "[GachaSequence] Rewards List contains 0 items.";
    public const string SKIN_COMMON = "Common";
    public const string NEW_LEADER_TEXT = "Text_UNIT_NewLeader";
    public const string NEW_UNIT_TEXT = "Text_UNIT_NewUnit";
    public const string NEW_SPELL_TEXT = "Text_UNIT_NewSpell";
    /// <summary>The children of a summary row: its icon and its amount.</summary>
    public const string REWARD_ROW_PICTURE_CHILD = "Picture";
    public const string REWARD_ROW_COUNT = "Count";

    /// <summary>What a revealed content is.</summary>
    public enum ContentsType
    {
        None = 0,
        Currency = 1,
        Item = 2,
        Card = 3,
        Cargo = 4,
        Max = 5,
    }

    /// <summary>One revealed content: its kind, id, currency (for a currency) and amount.</summary>
    public sealed class ContentsInfo(ContentsType type, string id, int index, int amount)
    {
        public ContentsType m_ContentsType { get; } = type;
        public string m_Id { get; } = id;
        public int m_Index { get; } = index;
        public int m_Amount { get; } = amount;
    }

    [NotSerialized] public List<LootCargo.CardInfo> m_Cards = [];
    [NotSerialized] public List<SceneObject> m_BottomRow = [];
    [NotSerialized] public int m_CurrentIndex;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public int m_Valour;
    [NotSerialized] public bool m_ValourShown;
    [NotSerialized] public bool m_NeedToShowValourInBottomRow;
    [NotSerialized] public int m_Gems;
    [NotSerialized] public bool m_GemsShown;
    [NotSerialized] public bool m_NeedToShowGemsInBottomRow;
    [NotSerialized] public ItemData? m_SpeedupItem;
    [NotSerialized] public int m_SpeedupCount;
    [NotSerialized] public bool m_SpeedupShown;
    [NotSerialized] public bool m_NeedToShowSpeedupsInBottomRow;
    [NotSerialized] public bool m_AllCardsRevealed;
    [NotSerialized] public int m_ContentsCount;
    [NotSerialized] public bool m_TapToggle;
    [NotSerialized] public bool m_RerollEnabled;
    [NotSerialized] public string? m_StoreItemID;
    [NotSerialized] public string m_ExitText = "Ads_Button_EXIT";
    [NotSerialized] public string m_NextText = "Text_BTN_Next";
    [NotSerialized] public Transform? m_BottomPanel;
    [NotSerialized] public List<ContentsInfo> m_RewardContentsInfoList = [];

    [Serialized] public SceneObject? m_Animation;
    [Serialized] public SkinnedEffectAnimation? m_EffectsPrefab;
    [Serialized] public SceneObject? m_CentrePanel;
    [Serialized] public Image? m_Portrait;
    [Serialized] public SceneObject? m_ItemBackground;
    [Serialized] public Text? m_Count;
    [Serialized] public Text? m_HeaderText;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_NewUnitText;
    [Serialized] public Image? m_GradeBox;
    [Serialized] public Text? m_Grade;
    [Serialized] public SceneObject? m_ProgressPanel;
    [Serialized] public SceneObject? m_Level;
    [Serialized] public Text? m_LevelNumber;
    [Serialized] public Text? m_ProgressCounter;
    [Serialized] public Text? m_TargetText;
    [Serialized] public Text? m_CentredProgress;
    [Serialized] public SceneObject? m_ProgressBackground;
    [Serialized] public Image? m_ProgressFill;
    [Serialized] public SceneObject? m_ProgressFull;
    [Serialized] public SceneObject? m_FinalPanel;
    [Serialized] public ParticleSystem? m_NewCardFX;
    [Serialized] public ParticleSystem? m_EpicCardFX;
    [Serialized] public ParticleSystem? m_LegendaryCardFX;
    [Serialized] public SceneObject? m_CounterFrame;
    [Serialized] public Text? m_CounterText;
    [Serialized] public SceneObject? m_RewardListItemPrefab;
    [Serialized] public Transform? m_RewardLayoutNormal;
    [Serialized] public Transform? m_RewardLayoutExpanded;
    [Serialized] public SceneObject? m_FinalText;
    [Serialized] public SceneObject? m_ButtonPanel;
    [Serialized] public Button? m_RerollButton;
    [Serialized] public Text? m_ExitButtonText;
    [Serialized] public SceneObject? m_FXParticleGlow;
    [Serialized] public Transform? m_FXGlowParent;

    /// <summary>The exit (or next) button of the final panel.</summary>
    [Serialized] public Button? m_ExitButton;

    /// <summary>The tap control over the whole screen.</summary>
    [Serialized] public Button? m_TapButton;

    private Routine? m_DisplayTimer;

    // --- public ------------------------------------------------------------------------------------------------------

    /// <summary>Prepares the reveal of a result and starts it; a result with nothing to show exits at once.</summary>
    public void Init(LootCargo.CargoOpenedResult openedResult, string? storeItemID)
    {
        ArgumentNullException.ThrowIfNull(openedResult);
        m_StoreItemID = storeItemID;
        m_FinalText?.SetActive(false);
        m_ButtonPanel?.SetActive(false);
        m_FinalPanel?.SetActive(false);
        m_CurrentIndex = 0;
        m_Timer = 0f;
        m_AllCardsRevealed = false;
        m_TapToggle = false;
        m_RerollEnabled = openedResult.RerollEnabled;
        foreach (var entry in m_BottomRow) Destroy(entry);
        m_BottomRow.Clear();

        m_Valour = openedResult.cargoValor;
        m_Gems = openedResult.cargoGems;
        m_SpeedupItem = openedResult.firstItem is { } first ? ItemDB.GetItemDataByItemID(first.id) : null;
        m_SpeedupCount = openedResult.firstItem?.quantity ?? 0;
        m_Cards.Clear();
        foreach (var card in openedResult.cards) AddCard(card);

        m_ValourShown = m_GemsShown = m_SpeedupShown = false;
        m_Animation?.SetActive(true);
        HideCardEffects();
        m_ContentsCount = 0;
        StopAllRoutines();
        m_DisplayTimer = null;
        m_RewardContentsInfoList.Clear();
        foreach (var card in openedResult.cards) AddContents(new ContentsInfo(ContentsType.Card, card.coreid ?? "", 0, card.quantity));
        foreach (var item in openedResult.items) AddContents(new ContentsInfo(ContentsType.Item, item.id ?? "", 0, item.quantity));
        // The currencies too: they are credited with the rest, so the reveal shows them with the rest.
        foreach (var (type, amount) in openedResult.cur_added)
            if (amount > 0) AddContents(new ContentsInfo(ContentsType.Currency, type.ToString(), (int)type, amount));
        if (openedResult.cargoes != null)
            foreach (var crate in openedResult.cargoes) AddContents(new ContentsInfo(ContentsType.Cargo, crate.cargoCoreID ?? "", 0, 1));

        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.Social)) screens.CloseScreen(ScreenType.Social);
        m_BottomPanel = m_ContentsCount < EXPANDED_LAYOUT_CONTENTS ? m_RewardLayoutNormal : m_RewardLayoutExpanded;
        m_CounterFrame?.SetActive(true);
        WriteCounter();
        StartRoutine(Presentation());
    }

    /// <summary>The exit button: the store counts the purchase, the cargo manager credits and cleans up, the screen closes.</summary>
    public void OnExitClicked()
    {
        m_Cards.Clear();
        if (!string.IsNullOrEmpty(m_StoreItemID))
        {
            ScreenManager.Get().GetScreen<Economy.UI.StoreScreen>(ScreenType.Store)?.IncrementPurchaseCount(m_StoreItemID);
            m_StoreItemID = null;
        }
        StopAllRoutines();
        CargoManager.EndCargoSequence();
        if (IsOpen()) Close(true);
    }

    /// <summary>The tap control: the content on show ends at the next fixed step.</summary>
    public void OnClick()
    {
        Log.Info("test");
        m_Timer = 0f;
    }

    /// <summary>The reroll button has no flow behind it.</summary>
    public void OnRerollClicked() { }

    /// <summary>Waits until the primary touch is released.</summary>
    public IEnumerator WaitClick()
    {
        while (!PrimaryPointer.Released()) yield return null;
    }

    public void SetExitButtonText(bool IsDefault)
    {
        if (m_ExitButtonText != null) m_ExitButtonText.Value = LocUtil.Localize(IsDefault ? m_ExitText : m_NextText);
    }

    /// <summary>Shows one content.</summary>
    public void OpenItem(ContentsInfo contentsInfo)
    {
        ArgumentNullException.ThrowIfNull(contentsInfo);
        ShowPanelsFor(contentsInfo.m_ContentsType);
        Audio.AudioManager.Instance?.PlaySoundAndForget(REVEAL_SOUND);
        if (m_Portrait != null)
        {
            GetSprite(m_Portrait, contentsInfo);
            ShowPortrait();
        }
        SetText(m_Count, string.Format(CultureInfo.InvariantCulture, "+{0}", contentsInfo.m_Amount));
        SetText(m_NameText, GetLocalName(contentsInfo) ?? "");
        SetText(m_Grade, "");
        m_ContentsCount--;
        WriteCounter();
        MakeRewardListItem(contentsInfo);

        string skin = SKIN_COMMON;
        if (contentsInfo.m_ContentsType == ContentsType.Card && CardDB.GetCardDataByName(contentsInfo.m_Id) is { } card)
            skin = ShowCard(card, contentsInfo.m_Amount);
        else if (contentsInfo.m_ContentsType == ContentsType.Currency) ShowWalletAmount((CurrencyType)contentsInfo.m_Index);
        m_EffectsPrefab?.SetSkin(skin);
        m_EffectsPrefab?.Initialize();
    }

    // The portrait shows once its picture has come: the sprite manager hands it over some frames after it is asked
    // for, so an image hidden for lacking it at the asking kept the card without its picture. One that never comes
    // leaves an image that draws nothing.
    private void ShowPortrait()
    {
        if (m_Portrait == null) return;
        m_Portrait.HideWithoutSprite = true;
        m_Portrait.SceneObject.SetActive(true);
    }

    /// <summary>Loads a content's icon into the portrait.</summary>
    public void GetSprite(Image portrait, ContentsInfo contentsInfo)
    {
        ArgumentNullException.ThrowIfNull(portrait);
        ArgumentNullException.ThrowIfNull(contentsInfo);
        m_ItemBackground?.SetActive(contentsInfo.m_ContentsType is ContentsType.Currency or ContentsType.Item);
        BundledSpriteManager.LoadBundledSprite(portrait, IconName(contentsInfo), true);
    }

    /// <summary>A content's icon: the currency's, the item row's, the card's or the crate kind's; empty for a missing row.</summary>
    public static string IconName(ContentsInfo contentsInfo)
    {
        ArgumentNullException.ThrowIfNull(contentsInfo);
        return contentsInfo.m_ContentsType switch
        {
            ContentsType.Currency => BrinUtil.GetCurrencySpriteName((CurrencyType)contentsInfo.m_Index),
            ContentsType.Item => ItemDB.GetItemDataByItemID(contentsInfo.m_Id)?.GetImageKey() ?? "",
            ContentsType.Card => BrinUtil.GetUnitImageName(contentsInfo.m_Id),
            ContentsType.Cargo => CargoShipmentContentsDB.TryGet(contentsInfo.m_Id, out var row) && row != null ? row.ImageAssetName : "",
            _ => "",
        };
    }

    /// <summary>A content's shown name; none for a card, item or crate kind without a row.</summary>
    public string? GetLocalName(ContentsInfo contentsInfo)
    {
        ArgumentNullException.ThrowIfNull(contentsInfo);
        return contentsInfo.m_ContentsType switch
        {
            ContentsType.Currency => LocUtil.LocalizeEnum((CurrencyType)contentsInfo.m_Index),
            ContentsType.Item => ItemDB.GetItemDataByItemID(contentsInfo.m_Id) is { } item ? LocUtil.Localize(item.TextName) : null,
            ContentsType.Card => CardDB.GetCardDataByName(contentsInfo.m_Id)?.GetTextName(),
            ContentsType.Cargo => CargoShipmentContentsDB.TryGet(contentsInfo.m_Id, out var row) && row != null ? LocUtil.Localize(row.Title) : null,
            _ => null,
        };
    }

    /// <summary>Adds a card to the merged list: to the entry of the same card, or as a copy.</summary>
    public void AddCard(LootCargo.CardInfo cardInfo)
    {
        ArgumentNullException.ThrowIfNull(cardInfo);
        foreach (var held in m_Cards)
        {
            if (held.coreid != cardInfo.coreid) continue;
            held.quantity += cardInfo.quantity;
            return;
        }
        m_Cards.Add(new LootCargo.CardInfo { coreid = cardInfo.coreid, quantity = cardInfo.quantity });
    }

    public void SetProgressBarFillAmountAndAnimate(float fill)
    {
        if (m_ProgressFill == null) return;
        m_ProgressFill.FillAmount = fill;
        UIBarFlashStandard.DoFlashAnimation(m_ProgressFill.SceneObject);
    }

    // The single-reveal operations are bound to controls and animations only; no flow calls them.
    public void RevealNextCard(int index)
    {
        if (index < 0 || index >= m_Cards.Count) return;
        var info = m_Cards[index];
        string coreid = info.coreid ?? "";
        var card = CardDB.Get(BrinUtil.NameLevelToID(coreid, BrinUtil.FindStartingLevel(coreid)));
        if (card == null)
        {
            Log.Error("No data for card " + coreid);
            return;
        }
        ShowPanelsFor(ContentsType.Card);
        Audio.AudioManager.Instance?.PlaySoundAndForget(REVEAL_SOUND);
        if (card.m_Rarity is Rarity.Epic or Rarity.Legendary) Audio.AudioManager.Instance?.PlaySoundAndForget(SHINE_SOUND);
        SetText(m_Count, string.Format(CultureInfo.InvariantCulture, "+{0}", info.quantity));
        SetText(m_NameText, card.GetTextName());
        string skin = ShowRarity(card, false);
        if (m_Portrait != null)
        {
            BundledSpriteManager.LoadBundledSprite(m_Portrait, card is SpellData spell ? spell.GetImageName() : BrinUtil.GetUnitImageName(coreid), true);
            ShowPortrait();
        }
        // Here the roster's own new mark decides the new text; a card not held yet shows a display entry's progress.
        IRosterItem? entry = card is SpellData ? PlayerWallet.GetSpellRoster().SafeGetByName(coreid) : PlayerWallet.GetUnitRoster().SafeGetByName(coreid);
        bool isNew = entry?.IsNew() ?? false;
        m_NewUnitText?.SceneObject.SetActive(isNew);
        if (isNew && m_NewUnitText != null) m_NewUnitText.Value = LocUtil.Localize(NewText(card));
        entry ??= card is SpellData ? DisplayEntry<RosterSpell>(card, info.quantity) : DisplayEntry<RosterUnit>(card, info.quantity);
        ShowCardProgress(entry, card is SpellData);
        m_EffectsPrefab?.SetSkin(skin);
        m_EffectsPrefab?.Initialize();
        m_CurrentIndex = index + 1;
    }

    public void RevealValour() => RevealCurrency(CurrencyType.Currency_Unit, m_Valour, ref m_ValourShown);

    public void RevealGems() => RevealCurrency(CurrencyType.Currency_HardCurrency, m_Gems, ref m_GemsShown);

    public void RevealItem()
    {
        if (m_SpeedupItem == null) return;
        Audio.AudioManager.Instance?.PlaySoundAndForget(REVEAL_SOUND);
        if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, m_SpeedupItem.GetImageKey(), true);
        SetText(m_Count, string.Format(CultureInfo.InvariantCulture, "+{0}", m_SpeedupCount));
        SetText(m_NameText, LocUtil.Localize(m_SpeedupItem.TextName));
        m_EffectsPrefab?.SetSkin(SKIN_COMMON);
        m_SpeedupShown = true;
    }

    public void ShowCardAtBottom(int index) { }

    public void ShowValourAtBottom() { }

    public void ShowGemsAtBottom() { }

    public void ShowItemAtBottom() { }

    /// <summary>
    /// Adds a content's row to the final panel's summary: its icon and amount, so that the panel the reveal ends on
    /// lists everything the crate held.
    /// </summary>
    public void MakeRewardListItem(ContentsInfo contentsInfo)
    {
        ArgumentNullException.ThrowIfNull(contentsInfo);
        if (m_RewardListItemPrefab == null || m_BottomPanel == null) return;
        var row = SceneObject.Instantiate(m_RewardListItemPrefab, m_BottomPanel);
        row.SetActive(true);
        if (row.Transform.Find(REWARD_ROW_PICTURE_CHILD)?.SceneObject.GetComponent<Image>() is { } icon)
        {
            icon.HideWithoutSprite = true;
            BundledSpriteManager.LoadBundledSprite(icon, IconName(contentsInfo), true);
        }
        if (row.Transform.Find(REWARD_ROW_COUNT)?.SceneObject.GetComponent<Text>() is { } count)
            count.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", Core.Util.FormatNumber(contentsInfo.m_Amount));
        m_BottomRow.Add(row);
    }

    // --- protected ---------------------------------------------------------------------------------------------------

    protected override void OnAwake()
    {
        m_ExitButton?.OnClick.AddListener(OnExitClicked);
        m_TapButton?.OnClick.AddListener(OnClick);
        m_RerollButton?.OnClick.AddListener(OnRerollClicked);
    }

    protected override void OnClose()
    {
        StopAllRoutines();
        base.OnClose();
    }

    // --- private -----------------------------------------------------------------------------------------------------

    private IEnumerator Presentation()
    {
        if (m_RewardContentsInfoList.Count == 0)
        {
            Log.Info(EMPTY_LOG);
            OnExitClicked();
            yield break;
        }
        foreach (var content in m_RewardContentsInfoList.ToArray())
        {
            OpenItem(content);
            m_CurrentIndex++;
            StopRoutine(m_DisplayTimer);
            m_DisplayTimer = StartRoutine(DisplayTimer());
            while (!CanAdvance()) yield return null;
        }
        m_AllCardsRevealed = true;
        m_Timer = kRevealTime;
        m_CentrePanel?.SetActive(false);
        m_Animation?.SetActive(false);
        m_FinalPanel?.SetActive(true);
        if (m_RerollButton != null)
        {
            global::UI.Util.SetGreyscale(m_RerollButton.TargetGraphic ?? m_RerollButton.GetComponent<Image>(), true);
            m_RerollButton.SceneObject.SetActive(m_RerollEnabled);
        }
        m_ButtonPanel?.SetActive(true);
        SetExitButtonText(BuyoutGachaPresentation.Instance?.IsFinalPresentation() ?? true);
        if (m_BottomPanel != null) UIZoopAnimation.StartZoop(m_BottomPanel.SceneObject, true, null);
        while (!CanAdvance()) yield return null;
    }

    // Counts the display time at fixed steps, until it is below zero so that the advance test always sees it run out.
    private IEnumerator DisplayTimer()
    {
        m_Timer = kRevealTime;
        while (m_Timer >= 0f)
        {
            yield return WaitForFixedUpdate.Instance;
            m_Timer -= Time.FixedDeltaTime;
        }
    }

    // Passes on every second time its condition holds, so one release cannot skip two contents in the same frame.
    private bool CanAdvance()
    {
        if (!(m_Timer < 0f || PrimaryPointer.Released() || AndroidBackButton.IsBackButtonPressed())) return false;
        bool wasClear = !m_TapToggle;
        m_TapToggle = !m_TapToggle;
        return wasClear;
    }

    private string ShowCard(CardData card, int amount)
    {
        string skin = ShowRarity(card, true);
        IRosterItem? entry;
        if (card is SoldierData) entry = PlayerWallet.GetUnitRoster().SafeGetByName(card.m_Name) ?? NewEntry<RosterUnit>(card, amount);
        else if (card is SpellData) entry = PlayerWallet.GetSpellRoster().SafeGetByName(card.m_Name) ?? NewEntry<RosterSpell>(card, amount);
        else return skin;
        ShowCardProgress(entry, false);
        return skin;
    }

    // The grade box's colour and text of a card's rarity, and the effect skin it takes; the rarity's card effect too
    // when asked.
    private string ShowRarity(CardData card, bool playEffects)
    {
        string skin;
        switch (card.m_Rarity)
        {
            case Rarity.Rare:
                SetGradeColour(BrinColorManager.BrinColors.Rare);
                skin = "Rare";
                break;
            case Rarity.Epic:
                SetGradeColour(BrinColorManager.BrinColors.Epic);
                skin = "Epic";
                if (playEffects) PlayEffect(m_EpicCardFX);
                break;
            case Rarity.Legendary:
                SetGradeColour(BrinColorManager.BrinColors.Legendary);
                skin = "Legendary";
                if (playEffects) PlayEffect(m_LegendaryCardFX);
                break;
            default:
                SetGradeColour(BrinColorManager.BrinColors.Common);
                skin = SKIN_COMMON;
                break;
        }
        SetText(m_Grade, card.GetTextRarity());
        return skin;
    }

    // A roster entry's level and cards towards the next: the bar while below the target, else the full mark and the
    // glow (which a spell also takes below its target when asked).
    private void ShowCardProgress(IRosterItem entry, bool glowBelowTarget)
    {
        SetText(m_LevelNumber, entry.GetLevel().ToString(CultureInfo.InvariantCulture));
        int count = entry.GetCount(), target = entry.GetTNL();
        SetText(m_ProgressCounter, Core.Util.FormatNumber(count));
        SetText(m_TargetText, Core.Util.FormatNumber(target));
        bool below = count < target;
        if (below)
        {
            m_ProgressBackground?.SetActive(true);
            m_ProgressFill?.SceneObject.SetActive(true);
            SetProgressBarFillAmountAndAnimate(entry.GetProgressPercent());
        }
        else
        {
            m_ProgressFull?.SetActive(true);
        }
        if ((!below || glowBelowTarget) && m_FXParticleGlow != null && m_FXGlowParent != null)
            FXManager.Spawn(m_FXParticleGlow, m_FXGlowParent, true, true, this);
    }

    // A card the player does not hold yet: the new text and effect, and an entry for display.
    private T NewEntry<T>(CardData card, int amount) where T : class, IRosterItem, new()
    {
        if (m_NewUnitText != null)
        {
            m_NewUnitText.SceneObject.SetActive(true);
            m_NewUnitText.Value = LocUtil.Localize(NewText(card));
        }
        PlayEffect(m_NewCardFX);
        return DisplayEntry<T>(card, amount);
    }

    // An entry at the rarity's starting level holding the revealed amount, shown but never added to a roster.
    private static T DisplayEntry<T>(CardData card, int amount) where T : class, IRosterItem, new()
    {
        var entry = new T();
        entry.Init(BrinUtil.NameLevelToID(card.m_Name, BrinUtil.RarityToStartingLevel(card.m_Rarity)), amount);
        return entry;
    }

    private static string NewText(CardData card) => card switch
    {
        SoldierData { m_Class: SoldierClass.Hero } => NEW_LEADER_TEXT,
        SpellData => NEW_SPELL_TEXT,
        _ => NEW_UNIT_TEXT,
    };

    private void RevealCurrency(CurrencyType type, int amount, ref bool shown)
    {
        Audio.AudioManager.Instance?.PlaySoundAndForget(REVEAL_SOUND);
        if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetCurrencySpriteName(type), true);
        SetText(m_Count, string.Format(CultureInfo.InvariantCulture, "+{0}", amount));
        SetText(m_NameText, LocUtil.LocalizeEnum(type));
        ShowWalletAmount(type);
        m_EffectsPrefab?.SetSkin(SKIN_COMMON);
        shown = true;
    }

    // The wallet's amount of a currency, and the bar at that amount over its storage limit.
    private void ShowWalletAmount(CurrencyType type)
    {
        int held = CurrencyManager.Instance.GetAmountOf(type);
        SetText(m_CentredProgress, Core.Util.FormatNumber(held));
        int capacity = Base.PlayerBase.GetStorageCapacityForType(type);
        SetProgressBarFillAmountAndAnimate(capacity > 0 ? held / (float)capacity : 0f);
    }

    // Hides every element of the centre panel, then shows the panel with the elements of a content's kind.
    private void ShowPanelsFor(ContentsType type)
    {
        m_CentrePanel?.SetActive(false);
        m_Animation?.SetActive(false);
        m_NewUnitText?.SceneObject.SetActive(false);
        m_GradeBox?.SceneObject.SetActive(false);
        m_ProgressPanel?.SetActive(false);
        m_CentredProgress?.SceneObject.SetActive(false);
        m_ProgressCounter?.SceneObject.SetActive(false);
        m_Level?.SetActive(false);
        m_ProgressBackground?.SetActive(false);
        m_ProgressFill?.SceneObject.SetActive(false);
        m_ProgressFull?.SetActive(false);
        HideCardEffects();

        m_CentrePanel?.SetActive(true);
        switch (type)
        {
            case ContentsType.Currency:
                m_Animation?.SetActive(true);
                m_ProgressPanel?.SetActive(true);
                m_CentredProgress?.SceneObject.SetActive(true);
                m_ProgressFill?.SceneObject.SetActive(true);
                break;
            case ContentsType.Card:
                m_GradeBox?.SceneObject.SetActive(true);
                m_ProgressPanel?.SetActive(true);
                m_ProgressCounter?.SceneObject.SetActive(true);
                m_Level?.SetActive(true);
                break;
            case ContentsType.Item:
            case ContentsType.Cargo:
                m_Animation?.SetActive(true);
                break;
        }
    }

    private void AddContents(ContentsInfo contents)
    {
        m_RewardContentsInfoList.Add(contents);
        m_ContentsCount++;
    }

    private void WriteCounter() => SetText(m_CounterText, Math.Max(m_ContentsCount, 0).ToString(CultureInfo.InvariantCulture));

    private void SetGradeColour(BrinColorManager.BrinColors colour)
    {
        if (m_GradeBox != null) m_GradeBox.Color = BrinColorManager.GetColorOrFallback(colour);
    }

    private void HideCardEffects()
    {
        m_NewCardFX?.SceneObject.SetActive(false);
        m_EpicCardFX?.SceneObject.SetActive(false);
        m_LegendaryCardFX?.SceneObject.SetActive(false);
    }

    private static void PlayEffect(ParticleSystem? effect)
    {
        if (effect == null) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
