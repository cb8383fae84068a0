/*
 * Fills a hero-and-follower card from company data and a card record, and opens the unit
 * information of either one when it is pressed. Setup first copies the IDs, rank and level into
 * fields; its own lookups and the later click handlers read those fields, so a press shows the
 * units of the last Setup that had data. Setup hides the card when data is missing but does not
 * switch it on otherwise, so showing it is up to the caller. The button listeners follow the
 * component's enabled state.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Events;

/// <summary>
/// A hero of a hero-company event on the pre-battle stage, in place of a deck card: the hero's portrait, class, cost
/// and level, its spells and the company's bonus abilities, the guest banner, and its follower with their count.
/// </summary>
public class Event3PreBattlePreviewCard : Behaviour, IZevizControllerSource
{
    [Serialized] public Image? m_Portrait;
    [Serialized] public Image? m_ClassBanner;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Text? m_APText;
    [Serialized] public Text? m_HeroLevelText;
    [Serialized] public Transform? m_AbilityIconParent;
    [Serialized] public AbilityIconPreBattle? m_AbilityIconTemplate;
    [Serialized] public AbilityIconPreBattle? m_BonusAbilityIconTemplate;
    [Serialized] public SceneObject? m_GuestBanner;
    [Serialized] public Button? m_HeroCardButton;
    [Serialized] public Image? m_FollowerImage;
    [Serialized] public Text? m_FollowerLevelText;
    [Serialized] public Text? m_FollowerCountText;
    [Serialized] public Button? m_FollowerButton;
    [Serialized] public Image? m_FollowerBanner;
    [Serialized] public Image? m_FollowerBannerIcon;
    [Serialized] public ZevizController m_HeroEntryFX = new();
    [Serialized] public ZevizController m_FollowerEntryFX = new();

    /// <summary>
    /// Kept from Setup so that OnHeroClicked can pass the ability IDs on; an empty list when the
    /// lookup gives nothing.
    /// </summary>
    [NotSerialized] public List<CustomAbilityData> m_CustomAbilities = [];
    [NotSerialized] public string m_HeroID = "";
    [NotSerialized] public int m_Rank;
    [NotSerialized] public string m_FollowerID = "";
    [NotSerialized] public CounterClass m_UnitClass;
    [NotSerialized] public int m_Level;

    /// <summary>The ability icons this card made, regular and bonus, in the order shown.</summary>
    [NotSerialized] public readonly List<AbilityIconPreBattle> m_AbilityIcons = [];

    public void Setup(HeroCompanyData? data, Event3CardData? cardData)
    {
        if (data == null || cardData == null)
        {
            SceneObject.SetActive(false);
            Log.Error("[Event3PreBattlePreviewCard HeroCompanyData or card data is null");
            return;
        }
        (m_HeroID, m_FollowerID, m_UnitClass, m_Rank, m_Level) = (data.HeroID, data.FollowerID, data.UnitClass, cardData.rank, cardData.level);
        if (m_APText != null) m_APText.Value = cardData.apCost.ToString(CultureInfo.InvariantCulture);
        if (m_HeroLevelText != null) m_HeroLevelText.Value = cardData.level.ToString(CultureInfo.InvariantCulture);
        // The count is looked up by the hero's ID, not by the follower's.
        if (m_FollowerCountText != null) m_FollowerCountText.Value = HeroCompanyCards.FollowerCount(data.HeroID);
        // The follower shares the hero's level and rank: the same values feed this label, its
        // portrait and its soldier lookup.
        if (m_FollowerLevelText != null) m_FollowerLevelText.Value = cardData.level.ToString(CultureInfo.InvariantCulture);

        // May be null. The guest banner is then hidden and the spell icons are skipped, but the
        // company's bonus icons are still added.
        var soldier = HeroCompanyCards.Soldier(m_HeroID, m_Level);
        m_GuestBanner?.SetActive(soldier != null && BrinUtil.CheckIfGuest(soldier, null));
        m_CustomAbilities = CustomAbilityDB.Get()?.GetAbilityData(data.CustomAbilityID ?? "") ?? [];

        HeroCompanyCards.Load(m_Portrait, HeroCompanyCards.Portrait(m_HeroID, m_Rank), false);
        HeroCompanyCards.LoadClass(m_ClassBanner, m_ClassIcon, m_UnitClass);
        HeroCompanyCards.Load(m_FollowerImage, HeroCompanyCards.Portrait(m_FollowerID, m_Rank), false);
        HeroCompanyCards.LoadClass(m_FollowerBanner, m_FollowerBannerIcon, HeroCompanyCards.Soldier(m_FollowerID, m_Level)?.m_CounterClass ?? CounterClass.None);

        m_FollowerEntryFX.Initialize(SceneObject);
        m_HeroEntryFX.Initialize(SceneObject);
        m_FollowerEntryFX.Play();
        m_HeroEntryFX.Play();

        m_AbilityIcons.Clear();
        if (soldier != null && BrinUtil.IsHero(soldier))
        {
            // Each text name is shown once, compared character by character, and the first spell
            // in the order of GetAllSpells wins. Spells named "Charge", "Charge" and "" would give
            // one icon: the second name is refused by the set and the empty one is skipped before
            // reaching it.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var level in soldier.GetAllSpells(m_Rank, false))
            {
                if (SpellDB.GetSpellData(level.ID) is not { } spell) continue;
                string name = spell.GetTextName();
                if (name.Length == 0 || !names.Add(name)) continue;
                AddIcon(m_AbilityIconTemplate, spell, soldier, null);
            }
        }
        // Bonus icons come after the spells, whether or not the unit is a hero, and carry an
        // ability in place of a spell.
        foreach (var (_, ability) in HeroCompanyCards.ShownCustomAbilities(data.CustomAbilityID ?? ""))
            AddIcon(m_BonusAbilityIconTemplate, null, soldier, ability);
    }

    /// <summary>The unit information of the hero at the kept rank, with the company's abilities as bonus abilities.</summary>
    public void OnHeroClicked()
    {
        // The card is looked up before the screen is opened, so an unknown ID opens nothing.
        if (CardDB.GetCardDataByName(m_HeroID) is not { } card) return;
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info)
            info.InitializeWithBonusAbilities(card, m_Rank, m_CustomAbilities.Select(a => a.AbilityID).ToList());
    }

    /// <summary>The unit information of the follower at the kept rank, without its rank spell.</summary>
    public void OnFollowerClicked()
    {
        if (CardDB.GetCardDataByName(m_FollowerID) is not { } card) return;
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info) info.Initialize(card, m_Rank, false);
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_HeroEntryFX);
        list.Add(m_FollowerEntryFX);
    }

    protected override void OnEnable()
    {
        m_HeroCardButton?.OnClick.AddListener(OnHeroClicked);
        m_FollowerButton?.OnClick.AddListener(OnFollowerClicked);
    }

    protected override void OnDisable()
    {
        // Takes off what OnEnable added; otherwise each hide and show would add the handler again
        // and one press would run it several times.
        m_HeroCardButton?.OnClick.RemoveListener(OnHeroClicked);
        m_FollowerButton?.OnClick.RemoveListener(OnFollowerClicked);
    }

    /// <summary>
    /// Copies a template under the icon row, or under the card itself when no row is assigned. The
    /// copy has to be switched on because the templates are kept inactive. Callers pass either a
    /// spell or an ability and null for the other; without a template no icon is made.
    /// </summary>
    private void AddIcon(AbilityIconPreBattle? template, SpellData? spell, SoldierData? soldier, AbilityData? ability)
    {
        if (template == null) return;
        var icon = SceneObject.Instantiate(template.SceneObject, m_AbilityIconParent ?? Transform).GetComponent<AbilityIconPreBattle>()!;
        icon.SceneObject.SetActive(true);
        icon.Setup(spell, soldier, ability);
        m_AbilityIcons.Add(icon);
    }
}
