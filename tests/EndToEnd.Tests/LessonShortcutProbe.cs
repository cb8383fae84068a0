using Engine;
using Tutorial;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: while the intro lesson waits on the hero select, grants the keys of the
/// lessons after it (as an account that played them holds) and presses the select, so that the intro ends and no
/// further on-rails lesson plays. It reads the intro's conversations through and declines the rate-us prompt of the
/// PvP unlock, which would otherwise wait over every later screen.
/// </summary>
internal sealed class LessonShortcutProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_LESSON_SHORTCUT";
    public const string LINE = "[E2E] Hero chosen, the later lessons' keys granted";

    /// <summary>
    /// The key window runs' accounts hold before their login: with it the first start switches to the asset bundles
    /// at its login, as it did while new accounts started past the guided battle, rather than at the first mode change
    /// after the key comes. The cutscene of the first return from the guided battle counts as seen: an account that
    /// holds the battle's key before its first Base would meet it over the intro.
    /// </summary>
    public const string KEYS_BEFORE_LOGIN = nameof(TutorialKey.FirstBattle) + "," + Content.CutsceneContent.FIRST_RETURN_KEY;

    private static readonly TutorialKey[] LATER = [TutorialKey.FirstBattle, TutorialKey.Lumberyard, TutorialKey.EditSettlement, TutorialKey.LastOnRailsChunk];

    private bool m_Done;

    public override int Order => -190;

    public override void EarlyUpdate()
    {
        if (TutorialManager.InProgress(TutorialKey.GameIntro) && TutorialHUD.Get() is { } hud && !hud.IsConvoDone()) hud.ButtonNext();
        if (UI.ScreenManager.Exists() && UI.ScreenManager.Get().GetScreen<Flow.RateUsPopup>(UI.ScreenType.RateUsPopup) is { IsInitialized: true } rate && rate.IsOpen())
            rate.Cancel();
        if (m_Done || !TutorialManager.InProgress(TutorialKey.GameIntro) || !UI.ScreenManager.Exists()) return;
        if (UI.ScreenManager.Get().GetScreen<TutorialHeroSelectScreen>(UI.ScreenType.TutorialHeroSelection) is not { IsInitialized: true } select
            || !select.IsOpen() || select.m_SelectButton is not { } button) return;
        m_Done = true;
        Player.PlayerWallet.AddTutorialKeys([.. LATER.Where(k => !Player.PlayerWallet.HasTutorialKey(k))]);
        // The story conversation that follows the lessons counts as seen, as it does for an account that played them.
        Player.PlayerWallet.AddKey(Content.Data.SampleTutorialTables.BASE_CONVERSATION_KEY);
        Net.ServerInterface.GiveKey(Content.Data.SampleTutorialTables.BASE_CONVERSATION_KEY);
        button.OnClick.Invoke();
        Log.Info(LINE);
    }
}
