using System.Globalization;
using Battle.Session;
using Engine;
using Flow;
using UI;
using Units;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the deck window test asks for it: once the player is in the base, opens the deck
/// builder with the HUD's warband button and, once its slots show their cards, says where its filled and empty slots
/// are drawn and takes a picture; leaves it with its back button, asks for a PvP battle as the map's node popup does
/// and, once the pre-battle panel stands over the battlefield with its cards' pictures, says where its filled and
/// empty preview cards are and takes a second picture, then quits.
/// </summary>
internal sealed class DeckScreensProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_DECK_SHOTS";
    public const string BUILDER_SHOT = "builder.png";
    public const string PANEL_SHOT = "prebattle.png";
    public const string BUILDER_LINE = "[E2E] Deck builder slots ";
    public const string PANEL_LINE = "[E2E] Pre-battle cards ";
    private const int SETTLE_FRAMES = 30;

    private readonly string m_Folder;
    private int m_BaseFrame = -1;
    private int m_BuilderFrame = -1;
    private int m_LeftFrame = -1;
    private int m_PanelFrame = -1;

    public DeckScreensProbe(string folder) => m_Folder = folder;

    public override int Order => -200;

    // A rectangle in picture pixels (rows from the top) with whether it shows a card: "x,y,w,h,filled".
    private static string Where(Component c, bool filled)
    {
        var rect = Core.Util.ScreenRectForRectTransform(c.SceneObject.RectTransform!, c.SceneObject.GetComponentInParent<Canvas>());
        return string.Create(CultureInfo.InvariantCulture, $"{rect.X:0},{Engine.Screen.Height - rect.Y - rect.Height:0},{rect.Width:0},{rect.Height:0},{(filled ? 1 : 0)}");
    }

    // Nothing lies over the element any more: the loading screen and the ink transition have gone.
    private static bool Reachable(Component c) =>
        !LoadingScreen.IsShown && EventSystem.Raycast(Where(c)).SceneObject?.Transform.IsChildOf(c.Transform) == true;

    private static System.Numerics.Vector2 Where(Component c) =>
        Core.Util.ScreenRectForRectTransform(c.SceneObject.RectTransform!, c.SceneObject.GetComponentInParent<Canvas>()).Center;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
                && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null && !LoadingScreen.IsShown)
                m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + SETTLE_FRAMES) Base.UI.BaseHud.Get()!.m_WarbandsButton!.OnClick.Invoke();
        var builder = ScreenManager.Get().GetScreen<DeckBuilderUIScreen>(ScreenType.DeckBuilder);
        if (m_BuilderFrame < 0)
        {
            // The builder's first visit shows its how-to popup over the cards: the probe closes it as a player would.
            if (UI.ScreenManager.Get().GetScreen<Tutorial.TutorialPopupScreen>(UI.ScreenType.TutorialInfoPopup) is { } howTo && howTo.IsOpen())
            {
                howTo.m_Background?.OnClick.Invoke();
                return;
            }
            if (builder is { IsInitialized: true } && builder.IsOpen() && builder.deckCards.Count > 0 && Reachable(builder.deckCards[0]) && builder.deckCards.Any(s => s.unitData != null)
                && builder.deckCards.Where(s => s.unitData != null).All(s => s.m_Portrait?.Sprite != null))
                m_BuilderFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BuilderFrame + SETTLE_FRAMES)
        {
            Log.Info(BUILDER_LINE + string.Join(" ", builder!.deckCards.Select(s => Where(s, s.unitData != null))));
            Runtime.RequestScreenshot(Path.Combine(m_Folder, BUILDER_SHOT));
            return;
        }
        if (Time.FrameCount == m_BuilderFrame + SETTLE_FRAMES + 2) builder!.m_BackButton!.OnClick.Invoke();
        if (Time.FrameCount <= m_BuilderFrame + SETTLE_FRAMES + 2) return;
        if (m_LeftFrame < 0)
        {
            if (builder == null || !builder.IsOpen()) m_LeftFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_LeftFrame + SETTLE_FRAMES) Net.ServerInterface.StartPvp(BattleHudProbe.NODE);
        var panel = PreBatDeckSelectionUI.Instance;
        if (m_PanelFrame < 0)
        {
            if (GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && panel != null && panel.SceneObject.ActiveInHierarchy
                && panel.battleButton?.SceneObject.ActiveInHierarchy == true && Reachable(panel.battleButton)
                && panel.cards.Any(c => c.unitData != null && c.portraitImage?.Sprite != null))
                m_PanelFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_PanelFrame + SETTLE_FRAMES)
        {
            Log.Info(PANEL_LINE + string.Join(" ", panel!.cards.Select(c => Where(c, c.unitData != null))));
            Runtime.RequestScreenshot(Path.Combine(m_Folder, PANEL_SHOT));
        }
        else if (Time.FrameCount == m_PanelFrame + SETTLE_FRAMES + 5) Application.Quit();
    }
}
