/*
 * Drives a ReplayHUD through its click handlers and UpdateTimer, then checks its texts, icons,
 * highlights, the time scale and the exit dialog. The constructor assembles the HUD by hand and
 * activates it, and the Replay helper loads a document before a test uses the buttons or the
 * countdown. Time left falls only when a test calls UpdateTimer itself. The way out, whether at
 * the end or by the close button, shows up as the Info of the ConfirmationScreen built here.
 */
using System.Numerics;
using Battle.Session;
using Core;
using Engine;
using Flow;
using UI;

namespace Game.Tests.battle.session;

public class ReplayHudTests : GameTest
{
    private readonly ReplayHUD m_Hud;
    private readonly ConfirmationScreen m_Dialog;

    public ReplayHudTests()
    {
        if (TimeScaleManager.Get() == null) new SceneObject("TimeScaleManager").AddComponent<TimeScaleManager>();
        // The HUD is never handed this dialog; the tests read its Info to learn whether the HUD
        // asked something, and what.
        m_Dialog = new SceneObject("Dialog").AddComponent<ConfirmationScreen>();
        var root = SceneObject.CreateUI("ReplayHUD");
        // Kept off while the parts are assigned and switched on afterwards, so the HUD first
        // becomes active with its texts, icons and highlights in place.
        root.SetActive(false);
        m_Hud = root.AddComponent<ReplayHUD>();
        m_Hud.Type = ScreenType.ReplayHUD;
        m_Hud.m_TimeText = SceneObject.CreateUI("Time", root.Transform).AddComponent<Text>();
        m_Hud.m_SpeedText = SceneObject.CreateUI("Speed", root.Transform).AddComponent<Text>();
        m_Hud.m_PlayIcon = SceneObject.CreateUI("Play", root.Transform);
        m_Hud.m_StopIcon = SceneObject.CreateUI("Stop", root.Transform);
        m_Hud.m_PlayButtonHighlight_GO = SceneObject.CreateUI("PlayHighlight", root.Transform);
        m_Hud.m_SpeedButtonHighlight_GO = SceneObject.CreateUI("SpeedHighlight", root.Transform);
        m_Hud.m_CloseButtonHighlight_GO = SceneObject.CreateUI("CloseHighlight", root.Transform);
        root.SetActive(true);
        Runtime.Step();
    }

    private void Replay(float battleTime, BattleType type = BattleType.PvP) =>
        m_Hud.Initialize(new ReplayData { m_InitData = new BattleInitData { m_BattleTime = battleTime, m_BattleType = type } });

    [Fact]
    public void The_speed_cycles_1_2_4_and_back_with_its_highlight_and_time_scale()
    {
        Replay(30f);
        var seen = new List<(string, bool, float)>();
        for (int i = 0; i < 3; i++)
        {
            m_Hud.OnClickedPlaySpeedButton();
            // Text, highlight and base time scale are recorded together after each click, so one
            // that lags behind the others is caught. The third click returns to x1, the only speed
            // without a highlight.
            seen.Add((m_Hud.m_SpeedText!.Value, m_Hud.m_SpeedButtonHighlight_GO!.ActiveSelf, TimeScaleManager.GetBaseTimeScale()));
        }
        Assert.Equal([("x2", true, 2f), ("x4", true, 4f), ("x1", false, 1f)], seen);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(1f, false)]
    public void At_the_end_the_text_says_so_and_a_real_battle_offers_the_way_out_once(float battleTime, bool offered)
    {
        Replay(battleTime);
        // Leaves exactly half a second: 3 loses 2.5 and 1 loses 0.5. The next update of 1 then
        // carries the countdown past zero.
        m_Hud.UpdateTimer(battleTime - 0.5f);
        Assert.Equal(UI.Util.SecondsToString(0.5), m_Hud.m_TimeText!.Value);
        Assert.Null(m_Dialog.Info);
        m_Hud.UpdateTimer(1f);
        Assert.Equal(LocUtil.Localize("Text_Replay_Ends"), m_Hud.m_TimeText.Value);
        // Both rows reach the end text, but only the recorded time of 3 brings up the dialog; a
        // battle of 1 ends without one.
        Assert.Equal(offered, m_Dialog.Info != null);
        var first = m_Dialog.Info;
        m_Hud.UpdateTimer(1f);
        // The same Info object after another update shows that the end was handled once and no
        // second dialog was built.
        Assert.Same(first, m_Dialog.Info);
        Assert.Equal(LocUtil.Localize("Text_Replay_Ends"), m_Hud.m_TimeText.Value);
    }

    [Fact]
    public void A_pause_stops_the_countdown_and_the_scaled_clock_until_resumed()
    {
        Replay(30f);
        m_Hud.OnClickedPlayAndStopButton();
        Assert.Equal((true, false, true), (m_Hud.m_PlayIcon!.ActiveSelf, m_Hud.m_StopIcon!.ActiveSelf, m_Hud.m_PlayButtonHighlight_GO!.ActiveSelf));
        // The HUD counts down by the engine's scaled frame time, as its post-load update does.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Runtime.Step();
                m_Hud.UpdateTimer(Time.DeltaTime);
            }
        }
        // Two frames let the pause take hold before the time is sampled; the ten that follow must
        // leave it unchanged, because the scaled frame time passed in is 0.
        Frames(2);
        float paused = m_Hud.m_BattleTime;
        Frames(10);
        Assert.Equal(paused, m_Hud.m_BattleTime);
        Assert.Equal(0f, Time.DeltaTime);
        m_Hud.OnClickedPlayAndStopButton();
        Frames(3);
        Assert.True(m_Hud.m_BattleTime < paused, "the countdown runs again");
        Assert.Equal((false, true, false), (m_Hud.m_PlayIcon.ActiveSelf, m_Hud.m_StopIcon.ActiveSelf, m_Hud.m_PlayButtonHighlight_GO.ActiveSelf));
    }

    [Theory]
    [InlineData(BattleType.PvP, "Text_Battle_Replay_ConfirmExit_Desc", "Text_PostBattleReward_Settlement")]
    [InlineData(BattleType.AllianceWars, "Text_Battle_Replay_AllianceWars_ConfirmExit_Desc", "Text_HowTo_AllianceWars_Title")]
    public void Exit_asks_first_cancel_keeps_the_speed_and_confirm_goes_home_at_normal_time(BattleType type, string description, string confirm)
    {
        BattleInitData.Get().m_BattleType = type;
        Replay(30f, type);
        // Raises the speed to x2, so that cancelling can be seen to keep 2 and confirming to
        // return to 1.
        m_Hud.OnClickedPlaySpeedButton();
        m_Hud.OnClickedCloseButton();
        // Asking to leave moves the highlight to the close button. The speed highlight goes out
        // although the speed itself is still x2.
        Assert.Equal((false, false, true), (m_Hud.m_PlayButtonHighlight_GO!.ActiveSelf, m_Hud.m_SpeedButtonHighlight_GO!.ActiveSelf, m_Hud.m_CloseButtonHighlight_GO!.ActiveSelf));
        var info = m_Dialog.Info!;
        Assert.Equal((LocUtil.Localize("Text_Battle_Replay_ConfirmExit_Title"), LocUtil.Localize(description), LocUtil.Localize(confirm), LocUtil.Localize("Text_BTN_Cancel")),
            (info.LocalizedTitleText, info.LocalizedDescriptionText, info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));
        Assert.Equal((true, true, true), (info.ShowConfirmButton, info.ShowCancelButton, info.ShowCloseButtons));

        info.CancelButtonCallback!();
        Assert.False(m_Hud.m_CloseButtonHighlight_GO.ActiveSelf);
        Assert.Equal(2f, TimeScaleManager.GetBaseTimeScale());

        // Paused before confirming, so the checks below cover both effects of leaving: the base
        // scale returns to 1 and the pause is lifted.
        m_Hud.OnClickedPlayAndStopButton();
        info.ConfirmButtonCallback!();
        Assert.Equal(1f, TimeScaleManager.GetBaseTimeScale());
        Runtime.Step(2);
        Assert.True(Time.TimeScale > 0f, "leaving resumes the game");
        Assert.Contains("[GameFlowManager] Pending game state Base", Logs.Messages);
        // Only the alliance battle leaves a callback waiting for the change of game mode.
        Assert.Equal(type == BattleType.AllianceWars, GameFlowManager.Get().callBackOnGameModeChange != null);
    }

    // The HUD has the great hall's and the treasury's stars only: a fallen building plays the star of its objective,
    // and one the HUD has no slot for (a storehouse here) or that stands for none plays nothing.
    [Theory]
    [InlineData(BattleFixture.DEPOT, "Storehouse", null)]
    [InlineData(BattleFixture.DEPOT, "Depot", null)]
    [InlineData(BattleFixture.DEPOT, "Treasury", BattleHud.ObjectiveType.Treasury)]
    [InlineData(BattleFixture.HQ, "Headquarters", BattleHud.ObjectiveType.GreatHall)]
    public void A_fallen_building_plays_the_star_of_its_objective_when_the_hud_has_one(string card, string name, BattleHud.ObjectiveType? played)
    {
        var battle = BattleFixture.Start(1, battleMode: false);
        ObjectiveStar Star(BattleHud.ObjectiveType type)
        {
            var star = SceneObject.CreateChild("Star" + type, m_Hud.SceneObject.Transform, rect: true).AddComponent<ObjectiveStar>();
            // Stars start inactive, so an active one afterwards is one that was played.
            star.SceneObject.SetActive(false);
            var slot = SceneObject.CreateUI("Slot" + type, m_Hud.SceneObject.Transform);
            m_Hud.m_StarContainerList.Add(new BattleHud.StarContainer { Type = type, StarsContainer = slot, ObjectiveStar = star });
            return star;
        }
        // ToDictionary calls Star once per type in array order, which also fills the HUD's list.
        // The great hall's container therefore has index 0, as a later assertion expects.
        var stars = new[] { BattleHud.ObjectiveType.GreatHall, BattleHud.ObjectiveType.Treasury }.ToDictionary(t => t, Star);
        // A storehouse slot with no star in it plays nothing either.
        m_Hud.m_StarContainerList.Add(new BattleHud.StarContainer { Type = BattleHud.ObjectiveType.Storehouse });
        // The data's name is overwritten after placing, so one DEPOT card can stand for several
        // buildings. The three DEPOT rows differ only in that name, and only "Treasury" plays a
        // star.
        var building = (Base.BuildingUnit)battle.Place(card, new Vector3(0f, 0f, 5f), Battle.Sim.Team.Defender);
        ((Units.BuildingData)building.GetData()!).m_Name = name;

        Assert.Null(m_Hud.GetStarContainerByObjectiveType(BattleHud.ObjectiveType.Storehouse)!.ObjectiveStar);
        Assert.Same(m_Hud.m_StarContainerList[0], m_Hud.GetStarContainerByObjectiveType(BattleHud.ObjectiveType.GreatHall));
        m_Hud.TriggerObjectiveStarSequence(building);

        // With played null the comparison is false for both types, so neither star may be active.
        foreach (var (type, star) in stars) Assert.Equal(type == played, star.SceneObject.ActiveSelf);
        battle.Stop();
    }

    [Fact]
    public void No_document_leaves_the_timer_off()
    {
        m_Hud.Initialize(null);
        Assert.Contains("ReplayHUD.Initialize() is failed because replayData is null.", Logs.Messages);
        m_Hud.UpdateTimer(5f);
        // The time is still -1 after an update of 5, so without a document the update subtracts
        // nothing.
        Assert.Equal(-1f, m_Hud.m_BattleTime);
    }
}
