/*
 * Fills one row from a class's data and leads a press on its button to the confirmation screen.
 * Init reads mastery, caps, price and the player's hacksilver, and from them sets the texts,
 * breadcrumb, button and glows. UpgradeClicked repeats the checks on current values before opening
 * the confirmation, since the player's state may have changed after Init. The row itself neither
 * spends hacksilver nor raises mastery: it hands over the price and a callback, and OnUpgradeDone
 * then plays the animation and has the building context check its breadcrumbs.
 */
using System.Globalization;
using Core;
using Data;
using Economy;
using Economy.UI;
using Engine;
using Player;
using Tutorial;
using UI;
using Units;

namespace Base.UI;

/// <summary>One counter class's row of the training camp: its mastery level, the cap it has reached and the upgrade button.</summary>
public class TrainingCampEntry : Behaviour
{
    /// <summary>
    /// Filled with the counter class's name, so Shock gives "Banner_Shock".
    /// </summary>
    public const string BANNER_FORMAT = "Banner_{0}";
    public const string TOOLTIP_ID = "TRAININGCAMP_";
    public const string LEVEL_LOW_KEY = "Text_TrainingCamp_LevelLow";
    public const string MAX_LEVEL_KEY = "Text_TrainingCamp_CounterClassMaxLevel";

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Level;
    [Serialized] public Text? m_LowLevelText;
    [Serialized] public Image? m_Icon;
    [Serialized] public Image? m_IconBG;
    [Serialized] public Image? m_BG;
    [Serialized] public SceneObject? m_CostObject;
    [Serialized] public SceneObject? m_LevelLowObject;
    [Serialized] public SceneObject? m_TutorialUpgradeButtonFX;
    [Serialized] public SceneObject? m_UpgradeButtonFX1;
    [Serialized] public SceneObject? m_UpgradeButtonFX2;
    [Serialized] public CostButton? m_UpgradeButton;
    [Serialized] public UberButton? m_InfoButton;
    [Serialized] public UberButton? m_LevelButton;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;
    [NotSerialized] public string m_BreadcrumbID = "";
    [Serialized] public ZevizController animationController = new();

    [NotSerialized] public UnitClassData? m_Data;
    [NotSerialized] public TrainingCampScreen? m_Owner;
    /// <summary>
    /// Negative means no price: either Init has not run yet or the class has no next level.
    /// </summary>
    [NotSerialized] public int m_UpgradeCost = -1;

    /// <summary>
    /// True while the mastery is below both the cap at the present camp level and the class's final
    /// cap; money plays no part in it.
    /// </summary>
    public bool m_CanUpgrade { get; private set; }
    public bool m_CanAfford { get; private set; }

    /// <summary>How many times the row played its upgrade animation.</summary>
    public int UpgradeAnimations { get; private set; }

    protected override void Awake()
    {
        m_InfoButton?.RegisterOnActivePressed(InfoButtonClicked, UberButton.PressCallbackType.OnAnimStart);
        m_LevelButton?.RegisterOnActivePressed(LevelButtonClicked, UberButton.PressCallbackType.OnAnimStart);
    }

    protected override void OnEnable() => animationController.Initialize(SceneObject);

    /// <summary>The hacksilver of the class's next mastery level after the townsfolk's penning perk; negative when there is none.</summary>
    public static int UpgradeCost(CounterClass counterClass)
    {
        int cost = TrainingCampUpgradesDB.GetCostForNextUpgrade(counterClass);
        // A missing next level stays missing: a discount must not turn -1 into a price of 0.
        if (cost < 0) return cost;
        return TownsfolkAbilityDB.ApplyMultiplier(cost, TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.PenningCost));
    }

    /// <summary>
    /// The camp screen calls this again on rows it reuses, so states that can go either way are
    /// written both ways: objects are switched on or off, and the breadcrumb is created or removed.
    /// Skipping the negative case would leave the previous state showing.
    /// </summary>
    public void Init(UnitClassData data, TrainingCampScreen? screen)
    {
        m_Data = data;
        m_Owner = screen;
        var counterClass = data.m_CounterClass;
        if (m_Title != null) m_Title.Value = data.Title;
        if (m_Level != null) m_Level.Value = PlayerWalletData.GetMasteryLevel(counterClass).ToString(CultureInfo.InvariantCulture);
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, data.m_BannerIcon, true);
        if (m_BG != null) BundledSpriteManager.LoadBundledSprite(m_BG, data.m_TrainingCampImage, true);
        if (m_IconBG != null) BundledSpriteManager.LoadBundledSprite(m_IconBG, string.Format(CultureInfo.InvariantCulture, BANNER_FORMAT, counterClass), true);
        m_UpgradeCost = UpgradeCost(counterClass);

        // The absolute maximum is the cap in the class's last row, the current one the cap at the
        // camp's level. With caps of 5, 10 and 15 and a camp at level 2, mastery 10 is at the
        // current maximum only, while mastery 15 is at both. A class without rows counts as being
        // at both.
        bool atAbsoluteMax = TrainingCampUpgradesDB.IsClassAtMaxLevel(counterClass);
        bool atCurrentMax = TrainingCampUpgradesDB.IsClassAtCurrentMaxLevel(counterClass);
        // The absolute maximum is tested first because such a class can be at the current cap too,
        // and a higher camp would not help it. Otherwise the text names the next camp level: 3 for
        // a camp at level 2.
        if (m_LowLevelText != null)
            m_LowLevelText.Value = atAbsoluteMax ? LocUtil.Localize(MAX_LEVEL_KEY)
                : LocUtil.Localize(LEVEL_LOW_KEY, (TrainingCampUpgradesDB.CampLevel() + 1).ToString(CultureInfo.InvariantCulture));
        m_LevelLowObject?.SetActive(atAbsoluteMax || atCurrentMax);
        m_CanUpgrade = !atAbsoluteMax && !atCurrentMax;
        m_CanAfford = CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_UpgradeCost);
        m_CostObject?.SetActive(m_CanUpgrade);

        // Built from the title, so the breadcrumb belongs to this class and not to the whole camp,
        // which has its own.
        m_BreadcrumbID = BreadcrumbUtility.TrainingCamp_Unit_ + data.Title;
        m_BreadcrumbBehaviour?.SetID(m_BreadcrumbID);
        if (m_CanUpgrade && m_CanAfford) Breadcrumb.GetOrCreate(m_BreadcrumbID, true, true);
        else BreadcrumbManager.Instance.Remove(m_BreadcrumbID);

        // Wired even when the class is capped or too expensive; UpgradeClicked does the refusing.
        m_UpgradeButton?.Init(CurrencyType.Currency_Hacksilver, m_UpgradeCost, UpgradeClicked, true);
        // Only the Shock row offers its button to the tutorial as a target.
        if (counterClass == CounterClass.Shock && m_UpgradeButton != null)
            TutorialManager.RegisterTarget(TutorialButton.ShockMastery, m_UpgradeButton.SceneObject.RectTransform, true);

        // Without an offer no glow shows. With one, either the tutorial glow or the two ordinary
        // ones show, never both kinds.
        bool offer = m_CanUpgrade && m_CanAfford;
        bool tutorial = UpgradeMasteryInProgress();
        m_TutorialUpgradeButtonFX?.SetActive(offer && tutorial);
        m_UpgradeButtonFX1?.SetActive(offer && !tutorial);
        m_UpgradeButtonFX2?.SetActive(offer && !tutorial);
    }

    /// <summary>Recomputes whether the class can be upgraded now and afforded; both must hold.</summary>
    public bool CanBeUpgraded()
    {
        // A row that Init has not filled has no class to look up.
        if (m_Data == null) return false;
        var counterClass = m_Data.m_CounterClass;
        // Updates the stored cost and both flags, but not the button, texts or breadcrumb, which
        // change only in Init.
        m_UpgradeCost = UpgradeCost(counterClass);
        m_CanUpgrade = !TrainingCampUpgradesDB.IsClassAtMaxLevel(counterClass) && !TrainingCampUpgradesDB.IsClassAtCurrentMaxLevel(counterClass);
        m_CanAfford = CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_UpgradeCost);
        return m_CanUpgrade && m_CanAfford;
    }

    public void UpgradeClicked()
    {
        if (m_Data == null || TrainingCampUpgradesDB.IsClassAtCurrentMaxLevel(m_Data.m_CounterClass)) return;
        m_UpgradeCost = UpgradeCost(m_Data.m_CounterClass);
        // The sign is tested first because -1 stands for a missing level and must not reach the
        // affordability check as if it were a price.
        if (m_UpgradeCost < 0 || !CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_UpgradeCost)) return;
        ScreenManager.Get().OpenScreen(ScreenType.TrainingCampConfirmation,
            new TrainingConfirmationData(m_Data, m_UpgradeCost, m_Icon?.Sprite, OnUpgradeDone));
    }

    /// <summary>
    /// Passed to the confirmation screen as its callback. The level and price on the row stay as
    /// they are until Init runs again.
    /// </summary>
    public void OnUpgradeDone()
    {
        UpgradeAnimations++;
        animationController.Play();
        // The building context may not be there, in which case only the animation plays.
        if (ScreenManager.Exists() && ScreenManager.Get().GetScreen<BuildingContextScreen>(ScreenType.BuildingContext) is { } context)
            context.CheckForTrainingCampBreadCrumbs();
    }

    public void InfoButtonClicked()
    {
        if (m_Data == null || m_InfoButton == null) return;
        OpenTooltip(m_InfoButton, m_Data.m_TTTitle, m_Data.m_TTDesc);
    }

    /// <summary>
    /// Needs no class data, unlike the info button: its text is the same for every row.
    /// </summary>
    public void LevelButtonClicked()
    {
        if (m_LevelButton == null) return;
        OpenTooltip(m_LevelButton, "Text_TrainingCamp_MasteryLevelButton_Tooltip_Title", "Text_TrainingCamp_MasteryLevelButton_Tooltip_Description");
    }

    public void AddControllers(List<ZevizController> list) => list.Add(animationController);

    // While the mastery tutorial plays, its glow replaces the ordinary ones.
    private static bool UpgradeMasteryInProgress() => TutorialManager.InProgress(TutorialKey.UpgradeMastery);

    private static void OpenTooltip(UberButton button, string title, string description)
    {
        if (TooltipScreen.Get() == null) return;
        // Both buttons of every row pass the same ID, so an instance ID is requested on top of it
        // to tell the tooltips apart.
        BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, title, description, button.SceneObject.RectTransform, appendInstanceId: true);
    }
}
