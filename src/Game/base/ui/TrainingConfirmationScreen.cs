/*
 * Confirms one class's mastery upgrade, driven by the data object the popup is opened with. OnOpen
 * fills the widgets and hands FinalizeUpgrade to the cost button, which sends the request with
 * OnFinalizeUpgrade as its callback. That callback redraws the camp's entries, closes the popup
 * and runs the opener's action. The close button only closes, so the opener's action does not run
 * on that path.
 */
using Core;
using Economy;
using Economy.UI;
using Engine;
using Player;
using UI;
using Units;

namespace Base.UI;

/// <summary>The popup that confirms a mastery upgrade of one counter class and sends it.</summary>
public class TrainingConfirmationScreen : DataScreen<TrainingConfirmationData>
{
    public const string DESC_KEY = "Text_Mastery_UpgradeDesc";

    [Serialized] public UberButton? m_CloseButton;
    [Serialized] public CostButton? m_UpgradeButton;
    [Serialized] public Text? m_Desc;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Image? m_ClassBG;
    [Serialized] public SceneObject? m_TutorialUpgradeFX;
    [Serialized] public SceneObject? m_UpgradeFX;

    [NotSerialized] public UnitClassData? m_SelectedClassData;
    [NotSerialized] public TrainingCampScreen? m_CampScreen;

    public TrainingConfirmationScreen() => m_Type = ScreenType.TrainingCampConfirmation;

    public override bool UseBlackground => false;

    public TrainingConfirmationData? screenData => m_ScreenData;

    protected override void OnAwake() => m_CloseButton?.RegisterOnActivePressed(OnCloseClicked, UberButton.PressCallbackType.OnAnimStart);

    protected override void OnOpen()
    {
        m_CampScreen = TrainingCampScreen.Get();
        // Set before the early return, so opening without data leaves this null and
        // FinalizeUpgrade then sends nothing.
        m_SelectedClassData = m_ScreenData?.Data;
        if (m_ScreenData is not { } data) return;
        // The cost here serves the button only; FinalizeUpgrade passes on the class and no price.
        m_UpgradeButton?.Init(CurrencyType.Currency_Hacksilver, data.Cost, FinalizeUpgrade, true);
        if (m_ClassIcon != null) m_ClassIcon.Sprite = data.Sprite;
        if (m_Desc != null) m_Desc.Value = LocUtil.Localize(DESC_KEY, data.Data.Title);
        if (m_ClassBG != null)
            BundledSpriteManager.LoadBundledSprite(m_ClassBG, string.Format(System.Globalization.CultureInfo.InvariantCulture, TrainingCampEntry.BANNER_FORMAT, data.Data.m_CounterClass), true);
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.SetRequiredBuildingResources([CurrencyType.Currency_Hacksilver]);
            bars.UseLayout(ResourceCanvas.Layout.Building);
        }
        m_TutorialUpgradeFX?.SetActive(false);
        // The mastery tutorial points at the button itself; the ordinary glow stays off meanwhile.
        m_UpgradeFX?.SetActive(!Tutorial.TutorialManager.InProgress(Tutorial.TutorialKey.UpgradeMastery));
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Undoes the Building layout that OnOpen chose, so the resource bars do not keep it once
        // the popup is gone.
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Main);
    }

    /// <summary>Sends the selected class's upgrade; the popup stays until the answer.</summary>
    public void FinalizeUpgrade()
    {
        if (m_SelectedClassData == null) return;
        PlayerWalletData.IncreaseMasteryLevel(m_SelectedClassData.m_CounterClass, OnFinalizeUpgrade);
    }

    private void OnFinalizeUpgrade()
    {
        (m_CampScreen ?? TrainingCampScreen.Get())?.InitEntries();
        // Taken before ClosePopup so the later call does not depend on the screen data outliving
        // the close; it runs last, when the camp's entries are already redrawn.
        var done = m_ScreenData?.OnUpgradeDone;
        ClosePopup();
        done?.Invoke();
    }

    private void OnCloseClicked() => ClosePopup();
}
