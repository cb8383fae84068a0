/*
 * Steps through a frame-counted script, called once per frame through EarlyUpdate. Until the base
 * is ready it only polls; the frame that passes becomes the origin for the later steps. From there
 * it opens and fills the screen, then logs what the screen shows and requests the picture, then
 * quits, each at a fixed frame offset.
 */
using Engine;
using Flow;
using Player;
using UI;
using Units;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the unit info window test asks for it: once the player is in the base with the starter
/// roster, opens the shipped unit info screen for a roster card, lets its sprites arrive, takes the picture and quits.
/// </summary>
internal sealed class UnitInfoProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_UNIT_INFO_SHOT";
    public const string CARD = "Unit_Footman";
    public const string OPENED_LINE = "[E2E] The unit info screen shows ";

    private const int SETTLE_FRAMES = 30;
    private const int DRAW_FRAMES = 90;

    private readonly string m_Shot;
    /// <summary>
    /// Stays at -1 until the base is ready, then holds the frame from which the offsets are
    /// counted.
    /// </summary>
    private int m_ReadyFrame = -1;
    private UnitInfoScreen? m_Screen;

    public UnitInfoProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_ReadyFrame < 0)
        {
            // The card must already be in the roster, because the later Initialize call looks it
            // up again and takes it as non-null.
            if (GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
                && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null
                && PlayerWalletData.m_Roster.SafeGetByName(CARD) != null)
                m_ReadyFrame = Time.FrameCount;
            return;
        }
        // If the base is ready at frame 400, the screen opens at 430, the picture is requested at
        // 520 and the client quits at 525.
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == SETTLE_FRAMES)
        {
            m_Screen = ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen);
            if (m_Screen == null)
            {
                Log.Error("[E2E] The shipped unit info screen did not open");
                Application.Quit();
                return;
            }
            m_Screen.Initialize(PlayerWalletData.m_Roster.SafeGetByName(CARD)!);
        }
        else if (frame == SETTLE_FRAMES + DRAW_FRAMES && m_Screen != null)
        {
            var panel = m_Screen.m_Panel!;
            int stats = panel.m_UnitProfilePanel!.m_UnitInfoStatItems!.ShownItems.Count();
            int abilities = panel.m_UnitProfilePanel.m_UnitAbilities!.m_AbilityButtons.Count + panel.m_UnitProfilePanel.m_UnitAbilities.m_TraitButtons.Count;
            Log.Info(OPENED_LINE + CARD + " with " + stats + " stat rows, " + abilities + " ability buttons and portrait " + (panel.m_PortraitImage!.Sprite?.Name ?? "none"));
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == SETTLE_FRAMES + DRAW_FRAMES + 5)
        {
            // The five frames after the request leave time for the picture to be written before
            // the client goes away.
            Application.Quit();
        }
    }
}
