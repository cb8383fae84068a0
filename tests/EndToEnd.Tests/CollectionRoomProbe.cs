using Engine;
using Flow;
using Player;
using UI;
using Units;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the collection room window test asks for it: once the player is in the base with the
/// starter roster, opens the shipped collection room on a roster card, lets its model load and draw, takes the picture and quits.
/// </summary>
internal sealed class CollectionRoomProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_COLLECTION_ROOM_SHOT";
    public const string CARD = "Unit_Footman";
    public const string OPENED_LINE = "[E2E] The collection room shows ";

    private const int SETTLE_FRAMES = 30;
    private const int DRAW_FRAMES = 120;

    private readonly string m_Shot;
    private int m_ReadyFrame = -1;
    private UnitCollection? m_Room;

    public CollectionRoomProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_ReadyFrame < 0)
        {
            if (GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
                && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null
                && PlayerWalletData.m_Roster.SafeGetByName(CARD) != null)
                m_ReadyFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == SETTLE_FRAMES)
        {
            InProcessClient.DismissBundlePopup();
            m_Room = ScreenManager.Get().OpenScreen<UnitCollection>(ScreenType.UnitCollectionRoom);
            if (m_Room == null)
            {
                Log.Error("[E2E] The shipped collection room did not open");
                Application.Quit();
                return;
            }
            m_Room.SelectUnit(CARD);
        }
        else if (frame == SETTLE_FRAMES + DRAW_FRAMES && m_Room != null)
        {
            Log.Info(OPENED_LINE + (m_Room.m_CurrentCard?.GetSquadData()?.m_Name ?? "none") + " with model " + (m_Room.m_CurrentModel != null ? "placed" : "missing")
                + " drawn " + (m_Room.m_ModelImage?.RenderTexture?.DrawCount > 0 ? "yes" : "no"));
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == SETTLE_FRAMES + DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
