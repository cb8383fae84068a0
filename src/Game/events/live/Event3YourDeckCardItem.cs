/*
 * Fills one large hero card from a company row and an event card record. Event3YourDeckPopup
 * clones the card, activates it and calls Setup, which sets texts, pictures and rank materials,
 * then builds the ability items through AddAbilities and AddSpells, and last starts the entry
 * animation. Those two methods walk the same id list of the record, one looking the ids up as
 * abilities and the other as spells. Setup also stores the hero's class, which a later click on
 * the class icon looks up for its tooltip.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Events;

/// <summary>
/// A hero of a hero-company event as a large card of the deck popup: rank look, cost, level, names, class, the
/// company's bonus ability first, then the hero's other abilities and spells, and its follower.
/// </summary>
public class Event3YourDeckCardItem : Behaviour, IZevizControllerSource
{
    public const string TOOLTIP_ID = "Event3_HeroCard_Tooltip";
    public const string LEVEL_TITLE = "Text_Unit_Lvl";
    public const string AP_TITLE = "Text_Common_APCost";
    public const string AP_DESC = "Text_Common_AP_Desc";

    [Serialized] public Image? m_Portrait;
    [Serialized] public Image? m_RankBackground;
    [Serialized] public Image? m_ClassBanner;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Image? m_CardFrame;
    [Serialized] public Text? m_APText;
    [Serialized] public Text? m_HeroLevelText;
    [Serialized] public Text? m_HeroNameText;
    [Serialized] public Event3HeroAbilityListItem? m_AbilityItemTemplate;
    [Serialized] public Transform? m_AbilityParent;
    [Serialized] public UberButton? m_LevelButton;
    [Serialized] public UberButton? m_APCostButton;
    [Serialized] public UberButton? m_ClassIconButton;
    /// <summary>
    /// Indexed directly by card rank, so entry 0 belongs to rank 0; m_FrameRankMaterials follows
    /// the same rule.
    /// </summary>
    [Serialized] public Material?[] m_RankMaterials = [];
    [Serialized] public Material?[] m_FrameRankMaterials = [];
    [Serialized] public Text? m_FollowerLevelText;
    [Serialized] public Text? m_FollowerNameText;
    [Serialized] public Text? m_FollowerCountText;
    [Serialized] public Image? m_FollowerImage;
    [Serialized] public Image? m_FollowerClassBanner;
    [Serialized] public Image? m_FollowerClassIcon;
    [Serialized] public ZevizController m_EntryFX = new();
    [Serialized] public ZevizController m_ExitFX = new();

    [NotSerialized] public CounterClass m_Class;

    /// <summary>The ability items this card made, in the order shown.</summary>
    [NotSerialized] public readonly List<Event3HeroAbilityListItem> m_AbilityItems = [];

    public void Setup(HeroCompanyData? data, Event3CardData? cardData)
    {
        if (data == null || cardData == null)
        {
            // The popup passes a null record when it has fewer records than companies: with three
            // companies and two records, the third card ends here and hides itself, undoing the
            // activation done just before Setup.
            SceneObject.SetActive(false);
            Log.Error("[Event3YourDeckCardItem] HeroCompanyData is null");
            return;
        }
        // The follower has no level of its own in the record, so the card's level serves both for
        // this lookup and for the follower's level text.
        var follower = HeroCompanyCards.Soldier(data.FollowerID, cardData.level);
        m_Class = data.UnitClass;
        SetRankMaterial(m_RankBackground, m_RankMaterials, cardData.rank, nameof(m_RankMaterials));
        SetRankMaterial(m_CardFrame, m_FrameRankMaterials, cardData.rank, nameof(m_FrameRankMaterials));

        var hero = HeroCompanyCards.Soldier(data.HeroID, cardData.level);
        SetText(m_APText, cardData.apCost.ToString(CultureInfo.InvariantCulture));
        SetText(m_HeroLevelText, cardData.level.ToString(CultureInfo.InvariantCulture));
        SetText(m_HeroNameText, hero?.GetTextName() ?? "");
        SetText(m_FollowerNameText, follower?.GetTextName() ?? "");
        SetText(m_FollowerCountText, HeroCompanyCards.FollowerCount(data.HeroID));
        SetText(m_FollowerLevelText, cardData.level.ToString(CultureInfo.InvariantCulture));

        HeroCompanyCards.Load(m_Portrait, data.HeroPortraitID, true);
        HeroCompanyCards.LoadClass(m_ClassBanner, m_ClassIcon, m_Class);
        HeroCompanyCards.Load(m_FollowerImage, HeroCompanyCards.Portrait(data.FollowerID, cardData.rank), false);
        // A follower missing from the soldier table gives an empty name and class None here, and
        // the rest of the card is still filled.
        HeroCompanyCards.LoadClass(m_FollowerClassBanner, m_FollowerClassIcon, follower?.m_CounterClass ?? CounterClass.None);

        m_AbilityItems.Clear();
        AddAbilities(data, cardData);
        AddSpells(cardData);
        // The animation is bound to the card's object before it plays, and both come after the
        // ability items exist.
        m_EntryFX.Initialize(SceneObject);
        m_EntryFX.Play();
    }

    /// <summary>A new ability item under the list with the ability's image, name and description.</summary>
    public void AddAbilityDisplay(AbilityData data, bool isBonus) => AddItem(data.m_AbilityImageID, data.m_TextName, data.m_TextDescription, isBonus);

    public void OnLevelClicked() => Tooltip(m_LevelButton, LEVEL_TITLE, "");

    public void OnAPCostClicked() => Tooltip(m_APCostButton, AP_TITLE, AP_DESC);

    public void OnClassIconClicked()
    {
        // A class without a row in the class table opens no tooltip. m_Class holds its default
        // value until Setup has run.
        if (UnitClassDB.Get(m_Class) is { } row) Tooltip(m_ClassIconButton, row.m_TTTitle, row.m_TTDesc);
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_EntryFX);
        list.Add(m_ExitFX);
    }

    protected override void OnEnable()
    {
        // Each registration has a matching removal in OnDisable with the same method and callback
        // type; keep the pairs equal, or hiding and showing the card would leave extra handlers
        // and one tap would run them repeatedly.
        m_LevelButton?.RegisterOnActivePressed(OnLevelClicked, UberButton.PressCallbackType.OnAnimStart);
        m_APCostButton?.RegisterOnActivePressed(OnAPCostClicked, UberButton.PressCallbackType.OnAnimStart);
        m_ClassIconButton?.RegisterOnActivePressed(OnClassIconClicked, UberButton.PressCallbackType.OnAnimStart);
    }

    protected override void OnDisable()
    {
        m_LevelButton?.UnregisterOnActivePressed(OnLevelClicked, UberButton.PressCallbackType.OnAnimStart);
        m_APCostButton?.UnregisterOnActivePressed(OnAPCostClicked, UberButton.PressCallbackType.OnAnimStart);
        m_ClassIconButton?.UnregisterOnActivePressed(OnClassIconClicked, UberButton.PressCallbackType.OnAnimStart);
    }

    // The hero's shown abilities, the one the company also grants (by internal name) first with its highlight.
    private void AddAbilities(HeroCompanyData data, Event3CardData cardData)
    {
        // A company without a custom ability id is looked up with an empty id, so the matching
        // below needs no null case.
        var custom = HeroCompanyCards.ShownCustomAbilities(data.CustomAbilityID ?? "");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var regular = new List<AbilityData>();
        AbilityData? bonus = null;
        foreach (int id in cardData.spellAndAbilitiyIDs)
        {
            // The list also carries spell ids; an id unknown to the ability table is passed over
            // here and gets its chance in AddSpells.
            if (AbilityDB.GetAbilityData(id) is not { } ability) continue;
            string name = ability.GetTextName();
            // Duplicates are judged by the displayed name, and the first one wins: two ids that
            // both read "Shield" give one item. Hidden abilities, traits and nameless rows are
            // dropped.
            if (name.Length == 0 || names.Contains(name) || ability.m_HideInUnitCollection || ability.m_IsTrait) continue;
            // The bonus is matched by internal name, not by id or displayed text, so the hero's
            // ability and the company's may be different rows.
            bool isBonus = custom.Any(c => string.Equals(c.Row.m_Name, ability.m_Name, StringComparison.Ordinal));
            if (isBonus) bonus = ability;
            else regular.Add(ability);
            // The name is noted only for an ability that passed the filter, so a hidden ability
            // does not block a later visible one with the same displayed name.
            names.Add(name);
        }
        // The bonus is held back until the loop ends because it may stand anywhere in the list;
        // the others keep the record's order after it.
        if (bonus != null) AddAbilityDisplay(bonus, true);
        foreach (var ability in regular) AddAbilityDisplay(ability, false);
    }

    private void AddSpells(Event3CardData cardData)
    {
        // This set is separate from the one in AddAbilities, so a spell that shares its displayed
        // name with an ability is still shown.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (int id in cardData.spellAndAbilitiyIDs)
        {
            if (SpellDB.GetSpellData(id) is not { } spell) continue;
            string name = spell.GetTextName();
            if (name.Length == 0 || !names.Add(name)) continue;
            AddItem(spell.m_ImageName, spell.m_TextName, spell.m_TextDescription, false);
        }
    }

    private void AddItem(string image, string nameLoc, string descLoc, bool isBonus)
    {
        if (m_AbilityItemTemplate == null) return;
        // Without a separate parent the items go directly under the card.
        var item = SceneObject.Instantiate(m_AbilityItemTemplate.SceneObject, m_AbilityParent ?? Transform).GetComponent<Event3HeroAbilityListItem>()!;
        item.SceneObject.SetActive(true);
        item.Setup(image, nameLoc, descLoc, isBonus);
        m_AbilityItems.Add(item);
    }

    // A rank without a material keeps the template's, logged.
    private static void SetRankMaterial(Image? image, Material?[] materials, int rank, string table)
    {
        if (image == null) return;
        // With four materials, ranks 0 to 3 are accepted; rank 4, a negative rank or an empty
        // entry goes to the log and leaves the image's material as it was.
        if (rank >= 0 && rank < materials.Length && materials[rank] is { } material) image.Material = material;
        else Log.Error("[Event3YourDeckCardItem] No " + table + " entry for rank " + rank.ToString(CultureInfo.InvariantCulture));
    }

    private static void Tooltip(UberButton? button, string title, string description) =>
        BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, title, description, button?.SceneObject.RectTransform);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
