using System.Text.Json;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;
using Units;

namespace Battle.Session;

/// <summary>
/// The banner that explains a card the first time it is played: its picture and deploy instructions, a hero's active
/// ability on a second page, its counter class and the classes it is strong and weak against. The card panels ask for
/// it through <see cref="UnitHowToManager"/>; the pre-battle ability icon opens it on its ability page. Closing it
/// remembers the card in the synced preference "UnitHowToBannersViewed".
/// </summary>
public class UnitHowToBannerScreen : UI.Screen
{
    public enum MenuType
    {
        Unit = 0,
        Spell = 1,
    }

    public enum Page
    {
        Info = 0,
        Ability = 1,
    }

    public delegate void OnInfoBannerOpenCloseDelegate(bool open);

    public const string COUNTER_CLASS_TOOLTIP_ID = "NEW_UNIT_BANNER_COUNTER_CLASS";
    public const string DEPLOY_HEADING = "Text_DeployType_Heading";

    private static OnInfoBannerOpenCloseDelegate? s_OnBannerOpenCloseTutorial;

    static UnitHowToBannerScreen()
    {
        Runtime.RegisterReset(static () => s_OnBannerOpenCloseTutorial = null);
    }

    // Set in the template.
    public SceneObject[] m_InfoPanels = [];
    public SceneObject? m_PageControls;
    public Button? m_OkayButton;
    public Button? m_PageRightButton;
    public Button? m_PageLeftButton;
    public UnitHowToTabButton[] m_PageIndexButtons = [];
    public SceneObject[] m_PageGOs = [];
    public UnitHowToCounterClassBanner[] m_CounterClassBanners = [];
    public SceneObject? m_AdvantageContainer;
    public SceneObject? m_WeaknessContainer;
    public SceneObject[] m_AdvantageListItems = [];
    public SceneObject[] m_WeaknessListItems = [];
    public Transform[] m_AdvantageAnimContainers = [];
    public Transform[] m_WeaknessAnimContainers = [];
    public CounterClassCircleIcon? m_MyClassInAdvantages;
    public CounterClassCircleIcon? m_MyClassInWeaknesses;
    public CounterClassCircleIcon? m_CounterClassCirclePrefab;
    public Text[] m_TitleInfoPage = [];
    public Text[] m_HowToText = [];
    public Image[] m_UnitImage = [];
    public Text[] m_DeployTitle = [];
    public Text[] m_DeployInstructions = [];
    public Text? m_TitleAbilityPage;
    public Image? m_AbilityImage;
    public Image? m_ActiveAbilityIcon;
    public Text? m_ActiveAbilityTitle;
    public Text? m_ActiveAbilityDesc;

    // The card shown.
    [NotSerialized] public bool m_isSoldier;
    [NotSerialized] public SoldierData? m_SoldierData;
    [NotSerialized] public UnitClassData? m_UnitClassData;
    [NotSerialized] public SpellData? m_SpellData;
    [NotSerialized] public UnitHowToData? m_UnitHowToData;
    [NotSerialized] public List<SceneObject> m_TempCounterClassGOs = [];
    [NotSerialized] public int m_Rank = -1;
    [NotSerialized] public Page m_CurrPage = Page.Info;
    [NotSerialized] public ScreenDepth m_CachedToolTipScreenDepth = ScreenDepth.ToolTip;

    /// <summary>Raised with true when a banner opens and with false when it closes; the tutorial player listens.</summary>
    public static event OnInfoBannerOpenCloseDelegate OnBannerOpenCloseTutorial
    {
        add => s_OnBannerOpenCloseTutorial += value;
        remove => s_OnBannerOpenCloseTutorial -= value;
    }

    public int NumPages => m_PageGOs.Length;

    /// <summary>Tells the listeners that a banner opened or closed.</summary>
    public static void RaiseBannerOpenClose(bool isOpen) => s_OnBannerOpenCloseTutorial?.Invoke(isOpen);

    // --- the viewed list ---------------------------------------------------------------------------------

    /// <summary>The card names whose banners were closed, from the synced preference; missing, empty or unreadable is none.</summary>
    public static List<string> GetViewedBanners()
    {
        string text = PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, "");
        if (string.IsNullOrEmpty(text)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warning("[UnitHowToBannerScreen] GetViewedBanners reads none because the preference is not a list of names: " + e.Message);
            return [];
        }
    }

    /// <summary>Whether the banner of a card name was closed once.</summary>
    public static bool HasViewedBanner(string? cardName) => !string.IsNullOrEmpty(cardName) && GetViewedBanners().Contains(cardName);

    /// <summary>The card name (without level) of a soldier or spell card id, or none.</summary>
    public static string? GetCardName(int id) => SoldierDB.Get(id)?.m_Name ?? SpellDB.GetSpellData(id)?.m_Name;

    // --- opening -----------------------------------------------------------------------------------------

    /// <summary>Fills the banner for a card and opens it on a page; answers false, opening nothing, when the card has no banner.</summary>
    public bool SetupAndOpen(int ID, Page pageToOpen, bool hideCarousel)
    {
        if (!GatherData(ID)) return false;
        var t = m_isSoldier ? MenuType.Unit : MenuType.Spell;
        for (int i = 0; i < m_InfoPanels.Length; i++) m_InfoPanels[i]?.SetActive(i == (int)t);

        bool hero = m_isSoldier && m_SoldierData!.m_Class == SoldierClass.Hero;
        m_PageControls?.SetActive(hero && !hideCarousel);
        m_OkayButton?.SceneObject.SetActive(!hero);

        foreach (var banner in m_CounterClassBanners) banner?.Initialize(m_UnitClassData!);
        SetupAdvantagesAndWeaknesses();
        SetupMainInfo(t, hero);

        if ((int)pageToOpen < m_PageIndexButtons.Length && m_PageIndexButtons[(int)pageToOpen] is { } tab) tab.SwitchPages();
        Open();
        return true;
    }

    /// <summary>Shows the page object of a page and hides the others; the ability page always offers the okay button.</summary>
    public void SwitchPages(Page page)
    {
        m_CurrPage = page;
        for (int i = 0; i < m_PageGOs.Length; i++) m_PageGOs[i]?.SetActive(i == (int)page);
        if (page == Page.Ability && m_OkayButton != null && !m_OkayButton.SceneObject.ActiveSelf) m_OkayButton.SceneObject.SetActive(true);
    }

    public void OnPageLeftArrowPressed()
    {
        int previous = (int)m_CurrPage - 1;
        if ((int)m_CurrPage >= 1 && previous < m_PageIndexButtons.Length && m_PageIndexButtons[previous] is { } tab) tab.SwitchPages();
    }

    public void OnPageRightArrowPressed()
    {
        int next = (int)m_CurrPage + 1;
        if ((int)m_CurrPage < NumPages - 1 && next < m_PageIndexButtons.Length && m_PageIndexButtons[next] is { } tab) tab.SwitchPages();
    }

    public void OnOkayPressed() => Close();

    // --- screen life -------------------------------------------------------------------------------------

    protected override void OnAwake()
    {
        for (int i = 0; i < m_PageIndexButtons.Length; i++)
            if (m_PageIndexButtons[i] != null && Enum.IsDefined((Page)i)) m_PageIndexButtons[i].Initialize((Page)i);
        m_OkayButton?.OnClick.AddListener(OnOkayPressed);
        m_PageLeftButton?.OnClick.AddListener(OnPageLeftArrowPressed);
        m_PageRightButton?.OnClick.AddListener(OnPageRightArrowPressed);
    }

    protected override void OnOpen()
    {
        BattleHud.Instance?.HideHud();
        RaiseBannerOpenClose(true);
        TooltipScreen.Get()?.SetDepth(ScreenDepth.TutorialToolTip);
    }

    protected override void OnClose()
    {
        string? name = m_isSoldier ? m_SoldierData?.m_Name : m_SpellData?.m_Name;
        var viewed = GetViewedBanners();
        if (!string.IsNullOrEmpty(name) && !viewed.Contains(name))
        {
            viewed.Add(name);
            PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, JsonSerializer.Serialize(viewed));
        }
        // The base sends the modified synced preferences, the list just written among them.
        base.OnClose();
        RaiseBannerOpenClose(false);
        BattleHud.Instance?.RevealHud(true);
        TooltipScreen.Get()?.SetDepth(m_CachedToolTipScreenDepth);
        UnitHowToManager.Instance?.TryOpenNextBannerInQueue();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_OkayButton?.OnClick.RemoveListener(OnOkayPressed);
        m_PageLeftButton?.OnClick.RemoveListener(OnPageLeftArrowPressed);
        m_PageRightButton?.OnClick.RemoveListener(OnPageRightArrowPressed);
    }

    // --- filling -----------------------------------------------------------------------------------------

    // The rows of the card; the shown state changes only when all of them exist.
    private bool GatherData(int id)
    {
        // Every card looks its rank up afresh: a card outside the pre-battle cards never shows the previous card's rank.
        m_Rank = -1;
        if (SoldierDB.Get(id) is { } soldier)
        {
            foreach (var card in BattleInitData.Get().m_CurrPreBatCards)
                if (SoldierDB.Get(card.m_ID) is { } other && string.Equals(other.m_Name, soldier.m_Name, StringComparison.Ordinal)) m_Rank = card.m_Rank;
            if (m_Rank == -1) return Refuse(id, "it is not among the pre-battle cards");
            if (soldier.m_Class is not (SoldierClass.Hero or SoldierClass.Follower or SoldierClass.Siege)) return false;
            if (UnitClassDB.GetCounterClassDataByID(soldier.m_CounterClass) is not { } classRow) return Refuse(id, "its counter class has no row");
            SpellData? ability = null;
            if (soldier.m_Class == SoldierClass.Hero)
            {
                var spells = new List<int>();
                soldier.GetSpells(m_Rank, spells, includeRankSpell: true, clearList: true);
                int last = spells.LastOrDefault(s => s != CardData.INVALID_ID, CardData.INVALID_ID);
                ability = SpellDB.GetSpellData(last);
                if (ability == null) return Refuse(id, "the hero has no ability spell at rank " + m_Rank);
            }
            if (UnitHowToDB.Get(soldier.m_FullName) is not { } howTo) return Refuse(id, "no how-to row is keyed " + soldier.m_FullName);
            (m_isSoldier, m_SoldierData, m_UnitClassData, m_SpellData, m_UnitHowToData) = (true, soldier, classRow, ability, howTo);
            return true;
        }
        if (SpellDB.GetSpellData(id) is { } spell)
        {
            if (UnitClassDB.GetCounterClassDataByID(spell.m_CounterClass) is not { } classRow) return Refuse(id, "its counter class has no row");
            if (UnitHowToDB.Get(spell.m_FullName) is not { } howTo) return Refuse(id, "no how-to row is keyed " + spell.m_FullName);
            (m_isSoldier, m_SoldierData, m_UnitClassData, m_SpellData, m_UnitHowToData) = (false, null, classRow, spell, howTo);
            return true;
        }
        return Refuse(id, "no soldier or spell row has that id");
    }

    private static bool Refuse(int id, string why)
    {
        Log.Info("[UnitHowToBannerScreen] SetupAndOpen opens no banner for " + id + " because " + why);
        return false;
    }

    private void SetupMainInfo(MenuType t, bool hero)
    {
        int i = (int)t;
        Set(m_HowToText, i, m_UnitHowToData!.GetLocalizedDeployInstructions());
        if (m_isSoldier)
        {
            string name = m_SoldierData!.GetTextName();
            Set(m_TitleInfoPage, i, name);
            if (m_TitleAbilityPage != null) m_TitleAbilityPage.Value = name;
        }
        else
        {
            Set(m_TitleInfoPage, i, m_SpellData!.GetTextName());
        }
        if (i < m_UnitImage.Length && m_UnitImage[i] != null) LoadSprite(m_UnitImage[i], m_UnitHowToData.GetUnitImage());
        if (TutorialManager.IsFirstBattleComplete && hero && m_AbilityImage != null) LoadSprite(m_AbilityImage, m_UnitHowToData.GetAbilityImage());

        if (hero && m_SpellData != null)
        {
            if (m_ActiveAbilityIcon != null) LoadSprite(m_ActiveAbilityIcon, m_SpellData.m_ImageName);
            if (m_ActiveAbilityTitle != null) m_ActiveAbilityTitle.Value = m_SpellData.GetTextName();
            // The improved text is shown here only: the spell row is shared with every other screen.
            string improved = m_SpellData.m_ImprovedSpellDescription;
            if (m_ActiveAbilityDesc != null) m_ActiveAbilityDesc.Value = Str.IsEmpty(improved) ? m_SpellData.GetTextDescription() : LocUtil.Localize(improved);
        }
        if (m_SpellData != null)
        {
            Set(m_DeployTitle, i, LocUtil.Localize(DEPLOY_HEADING) + ": " + LocUtil.Localize(m_SpellData.m_DeployTypeHeader));
            Set(m_DeployInstructions, i, LocUtil.Localize(m_SpellData.m_DeployTypeDescription));
        }
        else
        {
            // The banner is one screen reused: a soldier shown after a hero read the hero's ability deploy texts.
            Set(m_DeployTitle, i, "");
            Set(m_DeployInstructions, i, "");
        }
    }

    private void SetupAdvantagesAndWeaknesses()
    {
        foreach (var icon in m_TempCounterClassGOs) if (icon != null && icon.IsAlive) Destroy(icon);
        m_TempCounterClassGOs.Clear();
        m_AdvantageContainer?.SetActive(m_isSoldier);
        m_WeaknessContainer?.SetActive(m_isSoldier);
        if (!m_isSoldier) return;

        var own = m_UnitClassData!.m_CounterClass;
        m_MyClassInAdvantages?.Initialize(own);
        m_MyClassInWeaknesses?.Initialize(own);
        var advantages = GetAdvantages(own);
        var weaknesses = GetWeaknesses(m_UnitClassData);
        for (int i = 0; i < advantages.Count; i++)
        {
            if (i >= m_AdvantageAnimContainers.Length || m_AdvantageAnimContainers[i] == null) continue;
            // Shown again: a previous card with fewer advantages hid it.
            if (i < m_AdvantageListItems.Length) m_AdvantageListItems[i]?.SetActive(true);
            AddClassIcon(m_AdvantageAnimContainers[i], advantages[i]);
        }
        for (int i = 0; i < weaknesses.Count; i++)
        {
            if (i >= m_WeaknessListItems.Length || m_WeaknessListItems[i] == null || i >= m_WeaknessAnimContainers.Length || m_WeaknessAnimContainers[i] == null) continue;
            m_WeaknessListItems[i].SetActive(true);
            AddClassIcon(m_WeaknessAnimContainers[i], weaknesses[i]);
        }
        for (int i = advantages.Count; i < m_AdvantageListItems.Length; i++) m_AdvantageListItems[i]?.SetActive(false);
        for (int i = weaknesses.Count; i < m_WeaknessListItems.Length; i++) m_WeaknessListItems[i]?.SetActive(false);
    }

    /// <summary>The classes a class is strong against, in class table order: those weak to it, and those weak to every unit class when it is one.</summary>
    public static List<CounterClass> GetAdvantages(CounterClass own)
    {
        var result = new List<CounterClass>();
        foreach (var row in UnitClassDB.GetValues())
            if (row.m_CounterWeakness == own || (row.m_CounterWeakness == CounterClass.Unit && IsUnitClass(own))) result.Add(row.m_CounterClass);
        return result;
    }

    /// <summary>The classes a class is weak against: its weakness, or every unit class in table order when that is <see cref="CounterClass.Unit"/>.</summary>
    public static List<CounterClass> GetWeaknesses(UnitClassData row)
    {
        if (row.m_CounterWeakness != CounterClass.Unit) return [row.m_CounterWeakness];
        var result = new List<CounterClass>();
        foreach (var other in UnitClassDB.GetValues())
            if (IsUnitClass(other.m_CounterClass)) result.Add(other.m_CounterClass);
        return result;
    }

    private static bool IsUnitClass(CounterClass c) => c is CounterClass.Light or CounterClass.Shock or CounterClass.Ranged;

    private void AddClassIcon(Transform container, CounterClass counterClass)
    {
        if (m_CounterClassCirclePrefab == null) return;
        var copy = SceneObject.Instantiate(m_CounterClassCirclePrefab.SceneObject, container);
        copy.SetActive(true);
        copy.GetComponent<CounterClassCircleIcon>()?.Initialize(counterClass);
        m_TempCounterClassGOs.Add(copy);
    }

    private static void Set(Text[] texts, int index, string value)
    {
        if (index < texts.Length && texts[index] != null) texts[index].Value = value;
    }

    private static void LoadSprite(Image image, string name)
    {
        if (!Str.IsEmpty(name)) BundledSpriteManager.LoadBundledSprite(image, name, true);
    }
}
