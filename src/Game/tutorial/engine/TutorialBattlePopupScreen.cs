using Battle.Session;
using Core;
using Engine;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// The paged information popup of a campaign battle: title, text and picture pages of the battle popup table for one
/// battle, with next and skip buttons, during which the battle clocks stand still.
/// </summary>
public class TutorialBattlePopupScreen : UI.Screen
{
    public const string NO_ENTRY_LOG = "[TutorialBattlePopup] There is no entry with that specified complete ID: ";
    public const string NEXT_LOC = "Text_BTN_Next";
    public const string CLOSE_LOC = "Text_COMMON_Close";

    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_BodyText;
    [Serialized] public Text? m_NextButtonText;
    [Serialized] public Button? m_NextButton;
    [Serialized] public Button? m_SkipButton;
    [Serialized] public Image? m_MainImage;
    [NotSerialized] public int m_StepIndex;
    [NotSerialized] public List<BattlePopupEntry> m_CurrentTutorial = [];

    public TutorialBattlePopupScreen() => m_Type = ScreenType.TutorialBattlePopup;

    /// <summary>Opens the popup of a campaign battle whose completion key the player lacks, once the first battle is behind them.</summary>
    public static void CheckForTutorial(string? PVECompleteID)
    {
        if (string.IsNullOrEmpty(PVECompleteID) || PlayerWallet.HasKey(PVECompleteID) || !TutorialManager.IsFirstBattleComplete) return;
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Get();
        var screen = screens.GetScreen<TutorialBattlePopupScreen>(ScreenType.TutorialBattlePopup)
            ?? screens.InstantiateScreen(ScreenType.TutorialBattlePopup) as TutorialBattlePopupScreen;
        screen?.InitializePopup(PVECompleteID);
    }

    protected override void OnAwake()
    {
        m_SkipButton?.OnClick.AddListener(OnClickSkip);
        m_NextButton?.OnClick.AddListener(OnClickNext);
    }

    /// <summary>Gathers the enabled pages of the id and opens on the first, holding the battle clocks; none, with a log, opens nothing.</summary>
    public bool InitializePopup(string ID)
    {
        m_StepIndex = 0;
        m_CurrentTutorial.Clear();
        m_CurrentTutorial.AddRange(BattlePopupDB.GetPages(ID));
        if (m_CurrentTutorial.Count == 0)
        {
            Log.Info(NO_ENTRY_LOG + ID);
            return false;
        }
        BattleTimer.Get()?.SetTutorialBattlePopup(true);
        ScreenManager.Get().CloseScreen(ScreenType.UnitHUD);
        ShowPage();
        ScreenManager.Get().OpenScreen(ScreenType.TutorialBattlePopup);
        return true;
    }

    // The screen's own open and close animations show and hide it.
    protected override void OnClose()
    {
        ScreenManager.Get().OpenScreen(ScreenType.UnitHUD);
        BattleTimer.Get()?.SetTutorialBattlePopup(false);
        base.OnClose();
    }

    /// <summary>The next page, or the close after the last.</summary>
    public void OnClickNext()
    {
        m_StepIndex++;
        if (m_StepIndex >= m_CurrentTutorial.Count)
        {
            Close();
            return;
        }
        ShowPage();
    }

    /// <summary>Closes at once, whatever page is shown.</summary>
    public void OnClickSkip() => Close();

    // The page at the index, with the next button reading "close" on the last page.
    private void ShowPage()
    {
        var page = m_CurrentTutorial[m_StepIndex];
        if (m_NextButtonText != null) m_NextButtonText.Value = LocUtil.Localize(m_StepIndex + 1 >= m_CurrentTutorial.Count ? CLOSE_LOC : NEXT_LOC);
        if (m_TitleText != null) m_TitleText.Value = LocUtil.Localize(page.PopupTitleLoc);
        if (m_BodyText != null) m_BodyText.Value = LocUtil.Localize(page.PopupBodyLoc);
        if (m_MainImage != null) BundledSpriteManager.LoadBundledSprite(m_MainImage, page.PopupImage, true);
    }
}
