using Battle.Session;
using Engine;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// The paged information popup of a campaign battle, during which the battle clocks stand still. Only the check that
/// opens it and the gathering of its pages are here: the screen's pages, buttons and template come with the story
/// screens.
/// </summary>
public class TutorialBattlePopupScreen : UI.Screen
{
    public const string NO_ENTRY_LOG = "[TutorialBattlePopup] There is no entry with that specified complete ID: ";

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
        ScreenManager.Get().OpenScreen(ScreenType.TutorialBattlePopup);
        return true;
    }
}
