/*
 * Fills one preview card from a data record or turns it into an empty frame, and gives cards that
 * count as guests in campaign and event battles an animated banner. The deck panel calls Setup
 * again on the same card whenever the shown deck changes, so Setup first drops the earlier ability
 * icons. Enabling a filled card can start a routine that waits for dialogue and cutscenes, then
 * decides on the banner. That routine and the info button both read the record stored by the
 * latest Setup.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>One card of the pre-battle deck preview: portrait, class, level and cost, or an empty frame.</summary>
public class PreBattleDeckCard : Behaviour, IZevizControllerSource
{
    public Image? portraitImage;
    public Image? emptyImage;
    public SceneObject? portraitGO;
    public Text? levelText;
    public Button? infoButton;
    public Image? classIconImage;
    public Image? bannerIconImage;
    public Text? apCostText;
    public SceneObject? guestBannerGO;
    public Transform? m_AbilityIconParent_Transform;
    public AbilityIconPreBattle? m_AbilityIconPrefab;
    public ZevizController onFirstEvent = new();
    public ZevizController onGuestCard = new();
    [NotSerialized] public List<AbilityIconPreBattle> m_ListOfAbilityIcons = [];
    [NotSerialized] public PreBattleDeckCardData? unitData;
    /// <summary>
    /// Set by the first Setup with data and not cleared by a later Setup(null); it guards both the
    /// single button binding and OnEnable.
    /// </summary>
    [NotSerialized] public bool setupDone;
    [NotSerialized] public bool firstEnabled;
    [NotSerialized] public bool secondEnabled;

    public void Setup(PreBattleDeckCardData? data)
    {
        foreach (var shownIcon in m_ListOfAbilityIcons)
        {
            shownIcon.SceneObject.SetActive(false);
            EngineObject.Destroy(shownIcon.SceneObject);
        }
        m_ListOfAbilityIcons.Clear();
        unitData = data;
        if (data == null)
        {
            // An empty card leaves before setupDone is set, so a card that has only ever been
            // empty has no button binding and starts no routine.
            portraitGO?.SetActive(false);
            emptyImage?.SceneObject.SetActive(true);
            return;
        }
        // Hidden on each refill because the former card may have been a guest; PlayAnimationCR can
        // show it again.
        guestBannerGO?.SetActive(false);
        CardSprites.Load(portraitImage, UnitSpawningPanel.PortraitName(data.name, data.rank), false);
        // A class without its own icon (most spells, troops) has no class sprites to load.
        string icon = BrinUtil.GetCounterClassIconName(data.counterClass);
        bool classed = icon != BrinUtil.CLASS_ICON_NOT_PRESENT;
        if (classed)
        {
            CardSprites.Load(classIconImage, icon, true);
            CardSprites.Load(bannerIconImage, BrinUtil.GetCounterClassBannerName(data.counterClass), true);
        }
        // The image may still hold the banner of the former card's class, so it is hidden when
        // none was loaded for this one.
        bannerIconImage?.SceneObject.SetActive(classed);
        if (levelText != null) levelText.Value = data.level.ToString(CultureInfo.InvariantCulture);
        if (apCostText != null) apCostText.Value = data.apCost.ToString(CultureInfo.InvariantCulture);
        portraitGO?.SetActive(true);
        emptyImage?.SceneObject.SetActive(false);
        // A spell's ID should find no soldier row, so only heroes get ability icons.
        if (data.cardData != null && SoldierDB.Get(data.cardData.m_ID) is { } soldier && BrinUtil.IsHero(soldier)) AddAbilityIcons(soldier, data.rank);
        // One binding per card however often it is refilled.
        if (!setupDone) infoButton?.OnClick.AddListener(OpenUnitInfoScreen);
        setupDone = true;
    }

    // One icon per distinct named spell of the hero at the card's rank, without its rank spell.
    private void AddAbilityIcons(SoldierData soldier, int rank)
    {
        if (m_AbilityIconPrefab == null || m_AbilityIconParent_Transform == null) return;
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in soldier.GetAllSpells(rank, false).ToList())
        {
            // Add comes last, so only spells with a row and a text name enter the set; two spell
            // IDs sharing one text name give a single icon.
            if (SpellDB.GetSpellData(level.ID) is not { } spell || string.IsNullOrEmpty(spell.m_TextName) || !shown.Add(spell.m_TextName)) continue;
            var icon = SceneObject.Instantiate(m_AbilityIconPrefab.SceneObject, m_AbilityIconParent_Transform).GetComponent<AbilityIconPreBattle>()!;
            icon.SceneObject.SetActive(true);
            icon.Setup(spell, soldier, null);
            m_ListOfAbilityIcons.Add(icon);
        }
    }

    protected override void OnEnable()
    {
        // Enabling before the first fill does nothing, the first enabling after it only sets
        // firstEnabled, and each later one starts the routine.
        if (!setupDone) return;
        if (!firstEnabled)
        {
            firstEnabled = true;
            return;
        }
        secondEnabled = true;
        StartRoutine(PlayAnimationCR());
    }

    // Campaign and event battles mark the cards the player does not own as guests.
    private System.Collections.IEnumerator PlayAnimationCR()
    {
        // A missing manager matches no pattern here and so does not hold the routine up.
        while (Tutorial.DialogueManager.Get() is { m_ConvoInProgress: true }
            || Tutorial.CutsceneManager.Instance is { m_LoadingCutscene: true } or { m_IsPlaying: true })
            yield return new WaitForEndOfFrame();
        var battle = BattleInitData.Get();
        if (battle.GetCampaignData() == null && !battle.IsEvent()) yield break;
        var row = unitData?.cardData;
        // The row is cast first and looked up by ID only when it is of the other kind; an empty
        // card has no row and is no guest.
        bool guest = row != null && BrinUtil.CheckIfGuest(row as SoldierData ?? SoldierDB.Get(row.m_ID), row as SpellData ?? SpellDB.GetSpellData(row.m_ID));
        guestBannerGO?.SetActive(guest);
        if (!guest) yield break;
        // The guest clips play on the banner they bring in; unbound, a play would only log a warning.
        var banner = guestBannerGO ?? SceneObject;
        onFirstEvent.Initialize(banner);
        onGuestCard.Initialize(banner);
        if (battle.IsEvent() && Events.TovikEventManager.Current?.GetActiveEvent() is { BattleType: BattleType.Event_RandomizedDeck }) onFirstEvent.Play();
        else onGuestCard.Play();
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(onFirstEvent);
        list.Add(onGuestCard);
    }

    public void OpenUnitInfoScreen()
    {
        // An empty card, or one whose record has no row, opens nothing.
        if (unitData?.cardData is not { } card) return;
        // The rank comes from the record, not the row, because an owned soldier's rank is the
        // player's own.
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info) info.Initialize(card, unitData.rank, false);
        else if (ScreenManager.Get().GetScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen) is { } plain) plain.Initialize(card, unitData.rank, false);
    }
}
