using Cameras;
using Engine;
using Flow;
using Tutorial;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: a new account reaches Base through the tutorial's own mode request and
/// walks the lessons with scripted input (the hero select, the guided battle, the lumberyard bought with its gift, the
/// turret skit that opens the editor lesson, a tower moved in the layout editor and the layout saved with both), then
/// the PvP unlock, and the server keeps their keys; an account past the tutorial, on its second start or given the keys
/// before its first login, plays no chunk; a tower the editor lesson's player lets go out of reach comes back within it.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class TutorialInProcessTests
{
    private static readonly string[] PLAYED =
    [
        nameof(TutorialKey.GameIntro), nameof(TutorialKey.FirstBattle), nameof(TutorialKey.Lumberyard), nameof(TutorialKey.EditSettlement),
        nameof(TutorialKey.LastOnRailsChunk), nameof(TutorialKey.OffRails_PVPUnlocked), nameof(TutorialKey.RatedUs),
    ];

    // The conversation the overlay plays now; none when it plays none.
    private static string? Conversation() => TutorialHUD.Get() is { } hud && !hud.IsConvoDone() ? hud.CurrentDialogue?.m_DialogueCoreID : null;

    // Reads a conversation through with the overlay's next button, line by line.
    private static void ReadThrough(ManualClock clock, CapturingLogSink logs, string conversation)
    {
        Wait(clock, () => Conversation() == conversation, "the conversation " + conversation, logs);
        var hud = TutorialHUD.Get()!;
        for (int i = 0; i < 10 && Conversation() == conversation; i++)
        {
            Wait(clock, () => hud.m_NextButton!.SceneObject.ActiveInHierarchy || Conversation() != conversation, "the next button", logs);
            if (Conversation() == conversation) Click(hud.m_NextButton!);
            Runtime.Step();
        }
        Assert.NotEqual(conversation, Conversation());
    }

    private static bool TutorialOver() =>
        TutorialManager.Instance is { m_Initialized: true } manager && manager.GetCurrentChunk() == null && !TutorialChunkPlayer.IsPlaying();

    private static async Task AgainstLocalServer(bool pastTutorial, Action<string, LocalServer.LocalServerHost> body)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-tutorial-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer(pastTutorial);
        try
        {
            body(root, server);
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Watches every frame of a lesson walk for what the account overlay, which stands over every screen while the
    /// lessons run, would cover: the target a lesson frames, and the conversation's next button and the hero select's
    /// buttons, which the lessons ask the player to press.
    /// </summary>
    private sealed class AccountOverlayWatch : EngineSystem
    {
        public readonly HashSet<string> Covered = [];

        public override void PreDraw()
        {
            if (TutorialSkip.Get() is not { } skip || !skip.SceneObject.ActiveInHierarchy || skip.m_OpenSocialButton is not { } account
                || !account.SceneObject.ActiveInHierarchy || Rect(account.SceneObject.RectTransform) is not { } button) return;
            if (TutorialInputBlocker.Get() is { m_IsBlocking: true } blocker && blocker.HasTarget() && Overlaps(Normal(blocker.GetScreenRect()), button))
                Covered.Add("the framed target of " + CurrentStep()?.Name);
            if (TutorialHUD.Get() is { } hud && !hud.IsConvoDone() && Rect(hud.m_NextButton?.SceneObject.RectTransform) is { } next && Overlaps(next, button))
                Covered.Add("the conversation's next button");
            if (UI.ScreenManager.Exists() && UI.ScreenManager.Get().Stack.OfType<TutorialHeroSelectScreen>().FirstOrDefault(h => h.IsAlive && h.IsOpen()) is { } select)
                foreach (var pressed in select.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy))
                    if (Rect(pressed.SceneObject.RectTransform) is { } r && Overlaps(r, button)) Covered.Add("the hero select's " + pressed.SceneObject.Name);
        }

        private static Engine.Rect? Rect(RectTransform? rect) =>
            rect != null && rect.SceneObject.ActiveInHierarchy && rect.SceneObject.GetComponentInParent<Canvas>() is { } canvas ? canvas.ScreenRectOf(rect) : null;

        // A world target's rectangle may come with a negative size.
        private static Engine.Rect Normal(Engine.Rect r) =>
            new(MathF.Min(r.X, r.X + r.Width), MathF.Min(r.Y, r.Y + r.Height), MathF.Abs(r.Width), MathF.Abs(r.Height));

        private static bool Overlaps(Engine.Rect a, Engine.Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
    }

    [Fact]
    public Task A_new_account_walks_the_lessons_with_scripted_input_and_a_second_start_plays_none() => AgainstLocalServer(false, (root, server) =>
    {
        var credentials = new Player.InMemoryCredentialStore();
        var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        var watch = new AccountOverlayWatch();
        Runtime.AddSystem(watch);
        Assert.Contains("[GameFlowManager] Login: Tutorial requested a game state change", logs.Messages);
        Assert.Contains("[Tutorial] Chunk_GameIntro making GameStateChange None>Base", logs.Messages);

        // The chieftain's greeting over the settlement, then the hero select, which the player closes by choosing.
        ReadThrough(clock, logs, Content.Data.SampleTutorialTables.INTRO_CONVERSATION);
        TutorialHeroSelectScreen? select = null;
        Wait(clock, () => (select = UI.ScreenManager.Get().GetScreen<TutorialHeroSelectScreen>(UI.ScreenType.TutorialHeroSelection)) is { IsInitialized: true } s
            && s.IsOpen() && s.m_SelectButton!.SceneObject.ActiveInHierarchy, "the hero select", logs);
        Click(select!.m_SelectButton!);
        Wait(clock, () => server.GameServer.Applied("user.set_avatarid") == 1, "the avatar", logs);
        // The chosen hero answers in its own portrait.
        Wait(clock, () => Conversation() == Content.Data.SampleTutorialTables.HERO_CONVERSATION && TutorialHUD.Get()!.CurrentDialogue!.m_TextLocation == ConvoStep.TextLocation.Left,
            "the hero conversation", logs);
        TutorialHUD.Get()!.ButtonNext();
        string chosen = Player.PlayerWalletData.GetPlayerPrefString(DialogueData.CHOSEN_AVATAR_PREF, "");
        string portrait = Profile.AvatarDB.GetAvatarDataByID(chosen)!.DialogueImageName;
        Assert.Equal(portrait, TutorialHUD.Get()!.CurrentDialogue!.GetRightUnitImageName());
        var hud = TutorialHUD.Get()!;
        Wait(clock, () => (hud.m_UsingImage1Right ? hud.m_RightUnitImage1 : hud.m_RightUnitImage2)?.Sprite?.Name == portrait, "the hero's portrait", logs);
        ReadThrough(clock, logs, Content.Data.SampleTutorialTables.HERO_CONVERSATION);

        // The guided battle: a tip over the hand, tapped away; the squad dragged into the circle, then the enemy headquarters burns.
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && CurrentStep() is TipStep { m_HasShownFirstTip: true }, "the hand tip", logs);
        TutorialTips.Get()!.m_TutorialToolTip!.m_TapButton!.OnClick.Invoke();
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && CurrentStep() is CardStep { m_Card: not null },
            "the card step of the guided battle", logs);
        var card = ((CardStep)CurrentStep()!).m_Card!;
        clock.FrameStep = 1.0 / 30.0;
        Wait(clock, Battle.Session.PreBattleManager.GetBattleStarted, "the battle started", logs);
        // The circle's centre is a drop both the deploy zone and the step allow, so its marker shows as allowed there;
        // past the circle the step forbids it.
        var cardStep = (CardStep)CurrentStep()!;
        Assert.Same(cardStep, card.m_TutorialCard);
        var squad = Assert.IsType<Units.SoldierData>(Units.UnitDB.Get().GetUnitData(card.GetBattleCard().m_ID, false));
        Assert.True(Battle.Sim.DeployZoneManager.Get()!.UpdateDropZone(Content.TutorialContent.FIRST_BATTLE_DROP, squad, out var cell), "the circle's centre in the deploy zone");
        Assert.False(cardStep.IsInDeployRange(cell));
        Assert.True(cardStep.IsInDeployRange(Content.TutorialContent.FIRST_BATTLE_DROP + new System.Numerics.Vector3(Content.TutorialContent.FIRST_BATTLE_DROP_RADIUS + 1f, 0f, 0f)));
        // The card played at the circle's centre through the panel's forced use, as a deploy step plays one.
        card.ForceUse(Content.TutorialContent.FIRST_BATTLE_DROP);
        Runtime.Step(2);
        Assert.True(CurrentStep() is BlankStep, "the squad played in the circle");
        // The first play of a kind opens its how-to banner, which holds the battle until it is closed.
        CloseHowToBanner(clock, logs, card.GetBattleCard().m_ID);
        for (int i = 0; i < 30_000 && server.GameServer.Applied("invasion.campaign_done") != 1; i++) { Runtime.Step(); SettleIO(); }
        Assert.True(server.GameServer.Applied("invasion.campaign_done") == 1, "the guided battle's finish " + BattleState());
        Assert.True(Player.PlayerWallet.HasTutorialKey(TutorialKey.FirstBattle));
        Economy.UI.UIPostBattleRewards? rewards = null;
        Wait(clock, () => !CollectRewardsPopup() && (rewards = UI.ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(UI.ScreenType.BattleRewards)) is { } r
            && r.IsOpen() && r.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
        Click(rewards!.settlement_btn!);

        // The first return to the settlement plays the cutscene; a tap skips it and its key goes to the server.
        Wait(clock, () => CutsceneManager.Instance is { } c && c.IsPlaying() && c.m_CurrentCutsceneObject?.GetComponent<CutscenePlayer>() is { m_HasClipStarted: true },
            "the cutscene", logs);
        Tap();
        Assert.False(CutsceneManager.Instance!.IsPlaying());
        Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == "key.add" && r.Body.Contains(Content.CutsceneContent.FIRST_RETURN_KEY, StringComparison.Ordinal)),
            "the cutscene's key", logs);

        // The lumberyard, paid by its gift: the hut's button, the lumberyard's item, the purchase.
        PressLessonButton(clock, logs, TutorialButton.BuildersHut);
        Wait(clock, () => server.GameServer.Applied("/gifts/claimTutorialGift") >= 1, "the gift claim", logs);
        PressLessonButton(clock, logs, TutorialButton.BuildingItemLumberyard);
        PressLessonButton(clock, logs, TutorialButton.PurchaseConfirm);
        Wait(clock, () => Player.PlayerWallet.HasTutorialKey(TutorialKey.Lumberyard), "the lumberyard lesson", logs);
        // The lesson leaves the settlement with its HUD, not the hut the purchase came from (the layout editor, opened
        // over it, brought the hut back when it closed, over the prompt the last lesson asks).
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.BuildersHut), "the builders' hut outlives the lumberyard lesson");
        Assert.True(Base.UI.BaseHud.Get()?.IsOpen(), "the HUD is back after the lumberyard lesson");

        // The editor lesson opens with the turret skit: its troopers, loaded through the game catalogue, stand at their
        // spots and play their timelines, with the settlement's canvases off; at its time it goes and gives them back.
        Wait(clock, () => CurrentStep() is SkitStep { m_Started: true, m_Instance: not null }, "the turret skit", logs);
        var skitStep = (SkitStep)CurrentStep()!;
        var skit = skitStep.m_Instance!.GetComponent<TutorialTurretSkit>()!;
        var skitObject = skit.SceneObject;
        Wait(clock, () => skit.m_Initialized, "the skit's troopers", logs);
        Assert.Equal(2, skit.m_SkarnLocators.Length);
        Assert.All(skit.m_SkarnLocators, a => Assert.NotNull(a.m_Animator?.Controller));
        // The camera swings to the settlement's volley turret, whose timeline turns it on the troopers.
        Assert.Same(Base.PlayerBaseData.GetBuildingByName(TutorialTurretSkit.TURRET_NAME)?.GetUnit(), skit.m_Turret);
        Assert.NotNull(skit.m_Turret);
        var turretLook = skit.m_Turret!.SceneObject.GetComponentInChildren<Fx.JointLookAtBehaviour>()!;
        var hudCanvas = Base.UI.BaseHud.Get()!.SceneObject.GetComponent<Canvas>()!;
        Assert.False(hudCanvas.Enabled, "the settlement's HUD is off while the skit stands");
        Assert.True(skitObject.IsAlive && CurrentStep() == skitStep);
        Wait(clock, skit.IsDone, "the troopers' timelines", logs);
        Assert.Same(skit.m_TurretActions[^1].m_Target!.SceneObject, turretLook.m_LookAtTarget);
        Wait(clock, () => CurrentStep() != skitStep, "the skit's end", logs);
        Assert.False(skitObject.IsAlive, "the skit goes with its step");
        Assert.True(hudCanvas.Enabled, "the HUD is back after the skit");

        // The layout editor opened from the HUD once the HUD's lock after the last press has run out; a tower selected,
        // dragged to the lesson's spot and the layout saved.
        Wait(clock, () => Base.UI.BaseHUDManager.Instance is not { m_HUDInteractionAllowed: false }, "the HUD's press lock", logs);
        PressLessonButton(clock, logs, TutorialButton.EditSettlement);
        Wait(clock, () => CurrentStep() is SelectBuildingStep { m_Started: true, m_BuildingUnit: not null }, "the tower to select", logs);
        var pick = (SelectBuildingStep)CurrentStep()!;
        var tower = Base.PlayerBaseData.GetBuilding(pick.m_BuildingID)!;
        var moves = Base.PlayerBaseMoveManager.Instance!;
        // Pressed as a player presses it: a tap on the tower where the camera shows it.
        Wait(clock, () => !TopDownCameraManager.IsAnimating(), "the camera on the tower", logs);
        TapPointer(ScreenPoint(tower.GetPosition()));
        Wait(clock, () => CurrentStep() is MoveBuildingStep { m_Started: true }, "the tower's move", logs);
        var move = (MoveBuildingStep)CurrentStep()!;
        Assert.Same(tower, move.m_Building);
        var yard = Base.PlayerBaseData.GetBuildings().Single(b => b.m_Data?.m_Name == Content.Cards.SampleCards.LUMBERYARD);
        var yardSpot = yard.GetPosition();
        // Dragged once the selection's pulse, which holds the building where it stood, has played.
        Wait(clock, () => tower.GetUnit()!.SceneObject.GetComponentInChildren<Fx.SimpleScaleBehaviour>() is not { IsRunning: true }, "the selection's pulse", logs);
        // Dragged by the pointer from the tower to the spot (the finger holds the building its drag offset beyond it),
        // over the screen the lesson blocks and the building's own menu.
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        DragPointer(ScreenPoint(tower.GetPosition()), ScreenPoint(move.m_MoveTo - moves.m_DragOffset));
        Wait(clock, () => move.IsDone(), "the tower at its spot", logs);
        Assert.True(PlaceBuildingStep.IsWithin(tower.GetPosition(), move.m_MoveTo, move.m_SuccessThreshold), "the tower stands at " + tower.GetPosition());
        PressLessonButton(clock, logs, TutorialButton.EditBaseSave);

        // The PvP unlock asks for a rating once the player has left the editor (its prompt waits for the screens to
        // close; the editor the lesson leaves open stands alone, without the strip); the player accepts. The screens
        // open before the editor come back, and the hut is not among them.
        var editBase = UI.ScreenManager.Get().GetScreen<Base.EditBaseScreen>(UI.ScreenType.EditBase)!;
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.ResourceBars), "the strip stands over the editor");
        Wait(clock, () =>
        {
            if (Base.EditBaseManager.Instance is { IsChanged.Value: false } && UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.EditBase)) Click(editBase.m_BackButton!);
            return !UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.EditBase);
        }, "the editor left", logs);
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.BuildersHut), "the hut came back after the editor");

        // The PvP unlock asks for a rating; the player accepts.
        Flow.RateUsPopup? rate = null;
        Wait(clock, () => (rate = UI.ScreenManager.Get().GetScreen<Flow.RateUsPopup>(UI.ScreenType.RateUsPopup)) is { IsInitialized: true } p && p.IsOpen()
            && p.m_ConfirmButton!.SceneObject.ActiveInHierarchy, "the rate-us popup", logs);
        Click(rate!.m_ConfirmButton!);
        Wait(clock, TutorialOver, "the end of the tutorial", logs);
        Assert.Contains(RateUsStep.ACCEPTED, logs.Messages);
        string[] expected =
        [
            "[Tutorial] Start chunk GameIntro", "[Tutorial] End chunk GameIntro", "[Tutorial] Start chunk FirstBattle", "[Tutorial] End chunk FirstBattle",
            "[Tutorial] Start chunk Lumberyard", "[Tutorial] End chunk Lumberyard", "[Tutorial] Start chunk EditSettlement", "[Tutorial] End chunk EditSettlement",
            "[Tutorial] Start chunk OffRails_PVPUnlocked", "[Tutorial] End chunk OffRails_PVPUnlocked",
        ];
        Assert.Equal(expected, logs.Messages.Where(m => expected.Contains(m)).Distinct());
        // The lessons leave nothing held: the camera free, input open, the game at its own speed.
        Assert.False(TopDownCameraManager.IsTutorialLocked());
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.False(UI.InterceptInputBehaviour.s_IgnoreAll);
        Assert.False(UI.InterceptInputBehaviour.s_Tutorial);
        Assert.False(TutorialManager.Instance!.TutorialPause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(TutorialManager.IsOnRailsTutorialComplete);
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("Tutorial", StringComparison.Ordinal));
        Assert.True(watch.Covered.Count == 0, "the account overlay covers " + string.Join(", ", watch.Covered));

        Wait(clock, () => !(Net.GameClientRPC.Instance?.IsBusy() ?? false) && Net.GameClientRPC.Instance?.QueuedCount == 0, "the keys sent", logs);
        string user = Player.PlayerWallet.GetUserID();
        var record = server.GameServer.PlayerRecord(user)!;
        var keys = record["keys"]!.AsObject();
        foreach (string key in PLAYED) Assert.True(keys.ContainsKey(key), key + " kept by the server");
        Assert.True(keys.ContainsKey(Content.CutsceneContent.FIRST_RETURN_KEY), "the cutscene's key kept by the server");
        // The avatar once, the lumberyard's gift granted once however often it was claimed, and the lumberyard bought.
        Assert.Single(server.GameServer.Received, r => r.Cmd == "user.set_avatarid");
        Assert.Single(server.GameServer.Received, r => r.Cmd == "invasion.campaign_done");
        // The cutscene's key went once, though the cutscene ended by a tap and the flow's own stop followed.
        Assert.Single(server.GameServer.Received, r => r.Cmd == "key.add" && r.Body.Contains(Content.CutsceneContent.FIRST_RETURN_KEY, StringComparison.Ordinal));
        var claims = server.GameServer.Received.Where(r => r.Cmd == "/gifts/claimTutorialGift" && r.Body.Contains(Content.Data.SampleTutorialGifts.LUMBERYARD, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(claims);
        // The callback runs only for a claim the server granted.
        Assert.Single(logs.Messages, m => m == "[TutorialChunk] Finished claiming gift: " + Content.Data.SampleTutorialGifts.LUMBERYARD);
        Assert.Contains(record["buildings"]!.AsObject(), b => b.Value!["coreid"]?.GetValue<string>() is { } id && id.StartsWith(Content.Cards.SampleCards.LUMBERYARD, StringComparison.Ordinal));
        // The saved layout places the moved tower at its spot and the lumberyard where it was built.
        var saved = LayoutPositions(server.GameServer.Received.Single(r => r.Cmd == Net.ServerInterface.SET_LAYOUT).Body);
        Assert.Equal((move.m_MoveTo.X, move.m_MoveTo.Z), saved["bldgid-" + tower.m_BuildingID]);
        Assert.Equal((yardSpot.X, yardSpot.Z), saved["bldgid-" + yard.m_BuildingID]);
        var kept = record["user_base"]!["landscapes"]!.AsObject().Select(l => l.Value!["layouts"]?["lytid-0"]?["buildings"]).Single(b => b != null)!.AsObject();
        Assert.True(kept.ContainsKey(yard.m_ServerBuildingID), "the server's layout keeps the lumberyard");

        Runtime.Reset();
        (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        Assert.Equal(user, Player.PlayerWallet.GetUserID());
        Frames(60);
        Assert.Contains("[GameFlowManager] Login: No special game state requested, choosing player base", logs.Messages);
        Assert.DoesNotContain(logs.Messages, m => m.StartsWith("[Tutorial] Start chunk ", StringComparison.Ordinal));
        Assert.True(TutorialOver());
        // The first entry to the settlement after the lessons plays the story conversation, whose key the server keeps.
        ReadThrough(clock, logs, Content.Data.SampleTutorialTables.BASE_CONVERSATION);
        Wait(clock, () => !(Net.GameClientRPC.Instance?.IsBusy() ?? false) && Net.GameClientRPC.Instance?.QueuedCount == 0, "the keys sent", logs);
        Assert.True(server.GameServer.PlayerRecord(user)!["keys"]!.AsObject().ContainsKey(Content.Data.SampleTutorialTables.BASE_CONVERSATION_KEY));
    });


    /// <summary>
    /// A new account chooses a hero other than the first and the client is killed before the guided battle (no quit
    /// path: the device's preferences are lost, the server keeps what reached it). The line after the choice showed the
    /// portrait from before it beside the chieftain; the next start played the intro and the choice again. The line
    /// shows the chosen hero, and the next start goes on to the guided battle with the chosen hero kept.
    /// </summary>
    [Fact]
    public Task A_client_killed_after_the_hero_choice_goes_on_to_the_guided_battle_and_the_chosen_hero_shows_from_the_next_line() => AgainstLocalServer(false, (root, server) =>
    {
        var credentials = new Player.InMemoryCredentialStore();
        // The device's preferences as a kill leaves them: those saved on the way (the initial assets downloaded).
        var prefs = new MemoryPrefsStore();
        var (clock, logs) = Boot(root, credentials, server.EndpointUrl, prefs);
        ReadThrough(clock, logs, Content.Data.SampleTutorialTables.INTRO_CONVERSATION);
        TutorialHeroSelectScreen? select = null;
        Wait(clock, () => (select = UI.ScreenManager.Get().GetScreen<TutorialHeroSelectScreen>(UI.ScreenType.TutorialHeroSelection)) is { IsInitialized: true } s
            && s.IsOpen() && s.m_SelectButton!.SceneObject.ActiveInHierarchy, "the hero select", logs);
        var cards = select!.m_ToggleButtonList!.m_ButtonList!;
        Click(cards[1]!.GetButton()!);
        Frames(5);
        Assert.Equal(1, select.m_SelectedIndex);
        string chosen = select.m_AvatarIDs[1];
        Click(select.m_SelectButton!);
        Wait(clock, () => server.GameServer.Applied("user.set_avatarid") == 1, "the avatar", logs);

        // The chieftain's line after the choice: the chosen hero listens on the right.
        Wait(clock, () => Conversation() == Content.Data.SampleTutorialTables.HERO_CONVERSATION, "the hero conversation", logs);
        var hud = TutorialHUD.Get()!;
        string portrait = Profile.AvatarDB.GetAvatarDataByID(chosen)!.DialogueImageName;
        Assert.Equal(ConvoStep.TextLocation.Left, hud.CurrentDialogue!.m_TextLocation);
        Wait(clock, () => (hud.m_UsingImage1Right ? hud.m_RightUnitImage1 : hud.m_RightUnitImage2)?.Sprite?.Name == portrait, "the chosen hero's portrait on the first line", logs, frames: 120);

        // The intro's key reached the server with the choice; the client dies without its quit path.
        Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == "key.add" && r.Body.Contains(nameof(TutorialKey.GameIntro), StringComparison.Ordinal)), "the intro's key sent", logs);
        Assert.True(server.GameServer.PlayerRecord(Player.PlayerWallet.GetUserID())!["keys"]!.AsObject().ContainsKey(nameof(TutorialKey.GameIntro)));
        Runtime.Reset();
        (clock, logs) = Boot(root, credentials, server.EndpointUrl, prefs, started: () => TutorialChunkPlayer.Get()?.GetCurrentChunk() is { m_Started: true });
        Assert.Contains("[Tutorial] Start chunk FirstBattle", logs.Messages);
        Assert.DoesNotContain("[Tutorial] Start chunk GameIntro", logs.Messages);
        Assert.Equal(GameMode.Battle, GameFlowManager.GetMode());
        Assert.Equal(chosen, Player.PlayerWallet.GetPlayerAvatar());
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.TutorialHeroSelection));
        Assert.Single(server.GameServer.Received, r => r.Cmd == "user.set_avatarid");

        // The guided battle has no clock: its panel stood as an empty box at the top left.
        Wait(clock, () => Battle.Session.BattleHud.Instance is { IsInitialized: true } h && h.IsOpen() && Battle.Session.BattleTimer.Get() != null, "the battle HUD", logs);
        Assert.True(Battle.Session.BattleTimer.Get()!.ClockOff);
        Assert.False(Battle.Session.BattleHud.Instance!.Transform.Find(Battle.Session.BattleHudTemplates.CLOCK)!.SceneObject.ActiveSelf, "the switched-off clock's panel shows");
    });

    /// <summary>The keys of the lessons before the layout editor's, as an account that played them holds.</summary>
    private static readonly string[] KEYS_BEFORE_THE_EDITOR =
        [nameof(TutorialKey.GameIntro), nameof(TutorialKey.FirstBattle), nameof(TutorialKey.Lumberyard), Content.CutsceneContent.FIRST_RETURN_KEY];

    public enum Drop
    {
        // The tower let go over the inventory along the bottom, over the save button, and with the finger at the
        // window's top edge, which holds it past the edge and past the ground it may stand on.
        UnderTheInventory,
        UnderTheSaveButton,
        PastTheTopEdge,
    }

    /// <summary>
    /// The lesson locks the camera and no tap deselects: a tower let go where no press reaches it would leave the
    /// lesson standing. One on a valid place stays there and the camera brings it into reach; one on an invalid place
    /// goes back where it stood. Either way the player drags it on to its spot and the lesson ends.
    /// </summary>
    [Theory]
    // where the tower is let go, whether it keeps that place
    [InlineData(Drop.UnderTheInventory, true)]
    [InlineData(Drop.UnderTheSaveButton, true)]
    [InlineData(Drop.PastTheTopEdge, false)]
    public Task The_editor_lesson_brings_a_tower_let_go_out_of_reach_back_so_that_the_player_drags_it_on_to_its_spot(Drop drop, bool kept) => AgainstLocalServer(false, (root, server) =>
    {
        server.GameServer.EditNewPlayers(player =>
        {
            if (player["keys"] is System.Text.Json.Nodes.JsonObject held)
                foreach (string key in KEYS_BEFORE_THE_EDITOR) held[key] = 1;
        });
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
        var (tower, moves, move) = ToTheTowersMove(clock, logs);

        // The finger lets go where the tower, held its drag offset beyond it, lands on the place.
        var editor = UI.ScreenManager.Get().GetScreen<Base.EditBaseScreen>(UI.ScreenType.EditBase)!;
        var from = ScreenPoint(tower.GetPosition());
        var to = drop switch
        {
            // On a row of the inventory over free ground.
            Drop.UnderTheInventory => FingerFor(editor.m_ScrollBox2!.SceneObject.GetComponentsInChildren<Base.BaseBuildingListItem>()
                .Where(r => r.SceneObject.ActiveInHierarchy).Select(r => Centre(r.SceneObject.RectTransform!))
                .First(c => moves.ValidateMove(Base.PlayerBaseMoveManager.SnapToGrid(Core.BrinUtil.ScreenToGround(new System.Numerics.Vector3(c, 0f)), tower.GetUnit()!.GetDimensions()), tower)), moves),
            Drop.UnderTheSaveButton => FingerFor(Centre(editor.m_SaveButton!.SceneObject.RectTransform!), moves),
            _ => new System.Numerics.Vector2(from.X, Screen.Height - 2f),
        };
        var before = tower.GetPosition();
        var letGo = before;
        bool outOfReach = false;
        DragPointer(from, to, frame =>
        {
            // The last frame the finger holds it.
            if (frame != 12) return;
            letGo = tower.GetPosition();
            outOfReach = OutOfReach(letGo);
        });
        Assert.False(move.IsDone());
        Assert.True(outOfReach, "the tower let go at " + letGo + " was within reach " + ScreenPoint(letGo));
        Assert.Equal(kept, moves.ValidateMove(letGo, tower));

        // The camera, which the lesson locks, brings the tower back; the player drags it on to its spot.
        Wait(clock, () => CameraAtRest() && !OutOfReach(tower.GetPosition()), "the tower back within reach", logs, frames: 600);
        Assert.Equal(kept ? letGo : before, tower.GetPosition());
        Assert.True(TopDownCameraManager.IsTutorialLocked());
        // The spot in sight, though the tower's menu may stand over it: the drag goes on over controls.
        Assert.False(OffScreen(move.m_MoveTo), "the spot out of sight at " + ScreenPoint(move.m_MoveTo));
        DragPointer(ScreenPoint(tower.GetPosition()), ScreenPoint(move.m_MoveTo - moves.m_DragOffset));
        Wait(clock, () => move.IsDone(), "the tower at its spot", logs, frames: 60);
        PressLessonButton(clock, logs, TutorialButton.EditBaseSave);
        Wait(clock, () => Player.PlayerWallet.HasTutorialKey(TutorialKey.EditSettlement), "the editor lesson's key", logs);
    });

    /// <summary>
    /// The editor lesson asks for the tower while the camera still glides to it: its arrow showed at once and followed
    /// the tower as it slid under the camera, and a press where it pointed found the ground beside the tower by its
    /// release. The arrow now shows once the camera rests, and the first press where it points selects the tower.
    /// </summary>
    [Fact]
    public Task The_editor_lessons_arrow_shows_once_the_camera_rests_and_the_first_press_where_it_points_takes_the_tower() => AgainstLocalServer(false, (root, server) =>
    {
        server.GameServer.EditNewPlayers(player =>
        {
            if (player["keys"] is System.Text.Json.Nodes.JsonObject held)
                foreach (string key in KEYS_BEFORE_THE_EDITOR) held[key] = 1;
        });
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
        Wait(clock, () => CurrentStep() is SkitStep { m_Started: true }, "the turret skit", logs);
        var skit = CurrentStep();
        Wait(clock, () => CurrentStep() != skit, "the skit's end", logs);
        Wait(clock, () => Base.UI.BaseHUDManager.Instance is not { m_HUDInteractionAllowed: false }, "the HUD's press lock", logs);
        Wait(clock, () => CurrentStep() is ButtonStep { m_Started: true, m_Button: not null, m_ButtonType: TutorialButton.EditSettlement } && !GameFlowManager.IsChangingModes(),
            "the lesson's editor button", logs);
        // The camera looks elsewhere, so that it glides to the tower the lesson asks for.
        var rig = TopDownCameraManager.Get()!;
        TopDownCameraManager.SnapCamera(rig.Transform.Position + new System.Numerics.Vector3(14f, 0f, 10f), false);
        Frames(2);
        ((ButtonStep)CurrentStep()!).m_Button!.OnClick.Invoke();

        var blocker = TutorialInputBlocker.Get()!;
        bool glided = false;
        Wait(clock, () =>
        {
            bool moving = TopDownCameraManager.IsAnimating() || TopDownCameraManager.ZoomAdjust > Core.Util.EPSILON;
            bool pointing = CurrentStep() is SelectBuildingStep { m_Started: true } && blocker.m_Arrow!.SceneObject.ActiveInHierarchy;
            glided |= moving && CurrentStep() is SelectBuildingStep { m_Started: true };
            Assert.False(pointing && moving, "the arrow points at the tower while the camera still glides");
            return pointing;
        }, "the arrow at the tower", logs, frames: 600);
        Assert.True(glided, "the camera did not glide to the tower: the case is not met");
        var step = (SelectBuildingStep)CurrentStep()!;
        var tower = Base.PlayerBaseData.GetBuilding(step.m_BuildingID)!;

        // Pressed where the arrow points, just below its tip, for a fifth of a second, as a player's click lasts.
        var hole = blocker.GetScreenRect();
        ScriptedPointer.Press(new System.Numerics.Vector2(hole.Center.X, hole.Center.Y), stillFrames: 6);
        Assert.Same(tower, Base.PlayerBaseMoveManager.Instance!.SelectedBuilding);
        Wait(clock, () => step.IsDone(), "the tower's selection ending the step", logs, frames: 10);
    });

    public enum HandPress
    {
        // Where the player presses the hand at its start: its fingertip, or the middle of its picture.
        Fingertip,
        Picture,
    }

    /// <summary>
    /// A player follows the editor lesson's drag hand: pressed on the hand where it starts, held, moved along it and let
    /// go where it ends, the tower stands on its spot and the lesson goes on. The hand started on the tower's ground
    /// point, over the building menu's buttons, and ended on the spot, which the drag, holding the tower its offset
    /// beyond the finger, overshot: a drag along the hand moved nothing or left the tower past its spot.
    /// </summary>
    [Theory]
    // where the hand is pressed, frames held still before moving, frames the move takes
    [InlineData(HandPress.Fingertip, 0, 10)]
    [InlineData(HandPress.Fingertip, 60, 10)]
    [InlineData(HandPress.Picture, 0, 60)]
    [InlineData(HandPress.Picture, 60, 10)]
    public Task The_editor_lesson_moves_the_tower_onto_its_spot_by_a_drag_along_the_hand(HandPress press, int hold, int steps) => AgainstLocalServer(false, (root, server) =>
    {
        server.GameServer.EditNewPlayers(player =>
        {
            if (player["keys"] is System.Text.Json.Nodes.JsonObject held)
                foreach (string key in KEYS_BEFORE_THE_EDITOR) held[key] = 1;
        });
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
        var (tower, _, move) = ToTheTowersMove(clock, logs);
        var hand = TutorialDrag.Get()!;
        var icon = hand.m_TouchIcon!;
        // Seen at its start: the loop starts again on the frame after it reaches the end.
        Wait(clock, () => icon.SceneObject.ActiveInHierarchy && hand.m_Timer > TutorialDrag.LOOP_SECONDS - 0.05f, "the hand at its start", logs);
        var start = hand.GetStartPoint();
        var fingertip = new System.Numerics.Vector2(start.X, start.Y);
        var from = press == HandPress.Fingertip ? fingertip
            : fingertip + Core.Util.ScreenRectForRectTransform(icon, icon.SceneObject.GetComponentInParent<Canvas>()).Center - new System.Numerics.Vector2(icon.Position.X, icon.Position.Y);
        var end = hand.GetEndPoint();
        var to = new System.Numerics.Vector2(end.X, end.Y);
        var before = tower.GetPosition();

        int frame = 0;
        Input.Script = s =>
        {
            float t = Math.Clamp((frame - hold) / (float)steps, 0f, 1f);
            s.MousePosition = System.Numerics.Vector2.Lerp(from, to, t);
            s.MouseButtons[0] = frame <= hold + steps + 2;
        };
        try
        {
            for (; frame <= hold + steps + 4; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
        Wait(clock, () => move.IsDone(), "the tower on its spot (it stands at " + tower.GetPosition() + ", was at " + before + ", the spot is " + move.m_MoveTo + ")", logs, frames: 60);
        Assert.True(PlaceBuildingStep.IsWithin(tower.GetPosition(), move.m_MoveTo, move.m_SuccessThreshold), "the tower stands at " + tower.GetPosition());
    });

    /// <summary>
    /// The back key closes the modal screen on top, but not one a lesson waits on: pressed while the lumberyard lesson
    /// frames the lumberyard in the builders' hut, and while the editor lesson asks for the tower's move, it leaves the
    /// hut and the editor open (and asks nothing), and both lessons play to their ends.
    /// </summary>
    [Fact]
    public Task The_back_key_leaves_the_screens_a_lesson_waits_on_open() => AgainstLocalServer(false, (root, server) =>
    {
        server.GameServer.EditNewPlayers(player =>
        {
            if (player["keys"] is System.Text.Json.Nodes.JsonObject held)
                foreach (string key in KEYS_BEFORE_THE_EDITOR.Where(k => k != nameof(TutorialKey.Lumberyard))) held[key] = 1;
        });
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
        PressLessonButton(clock, logs, TutorialButton.BuildersHut);
        Wait(clock, () => CurrentStep() is ButtonStep { m_Started: true, m_Button: not null, m_ButtonType: TutorialButton.BuildingItemLumberyard } && NoScreenOpening(),
            "the lumberyard framed in the hut", logs);
        var item = CurrentStep()!;
        PressEscape(30);
        Assert.True(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.BuildersHut), "the back key closed the hut the lesson frames");
        Assert.Same(item, CurrentStep());
        Assert.False(UI.ConfirmationScreen.Instance?.IsShowing ?? false, "the back key asked to quit over the lesson");
        PressLessonButton(clock, logs, TutorialButton.BuildingItemLumberyard);
        PressLessonButton(clock, logs, TutorialButton.PurchaseConfirm);
        Wait(clock, () => Player.PlayerWallet.HasTutorialKey(TutorialKey.Lumberyard), "the lumberyard lesson", logs);

        var (tower, moves, move) = ToTheTowersMove(clock, logs);
        PressEscape(30);
        Assert.True(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.EditBase), "the back key closed the editor the lesson plays in");
        Assert.Same(move, CurrentStep());
        Assert.False(UI.ConfirmationScreen.Instance?.IsShowing ?? false, "the back key asked to quit over the lesson");
        DragPointer(ScreenPoint(tower.GetPosition()), ScreenPoint(move.m_MoveTo - moves.m_DragOffset));
        Wait(clock, () => move.IsDone(), "the tower at its spot", logs, frames: 60);
        PressLessonButton(clock, logs, TutorialButton.EditBaseSave);
        Wait(clock, () => Player.PlayerWallet.HasTutorialKey(TutorialKey.EditSettlement), "the editor lesson's key", logs);
    });

    // The editor lesson from its turret skit to the tower's move, the tower selected by a tap and at rest on the screen.
    private static (Base.PlayerBuilding Tower, Base.PlayerBaseMoveManager Moves, MoveBuildingStep Move) ToTheTowersMove(ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => CurrentStep() is SkitStep { m_Started: true }, "the turret skit", logs);
        var skit = CurrentStep();
        Wait(clock, () => CurrentStep() != skit, "the skit's end", logs);
        Wait(clock, () => Base.UI.BaseHUDManager.Instance is not { m_HUDInteractionAllowed: false }, "the HUD's press lock", logs);
        PressLessonButton(clock, logs, TutorialButton.EditSettlement);
        Wait(clock, () => CurrentStep() is SelectBuildingStep { m_Started: true, m_BuildingUnit: not null }, "the tower to select", logs);
        var tower = Base.PlayerBaseData.GetBuilding(((SelectBuildingStep)CurrentStep()!).m_BuildingID)!;
        var moves = Base.PlayerBaseMoveManager.Instance!;
        Wait(clock, () => !TopDownCameraManager.IsAnimating(), "the camera on the tower", logs);
        TapPointer(ScreenPoint(tower.GetPosition()));
        Wait(clock, () => CurrentStep() is MoveBuildingStep { m_Started: true }, "the tower's move", logs);
        var move = (MoveBuildingStep)CurrentStep()!;
        Wait(clock, () => tower.GetUnit()!.SceneObject.GetComponentInChildren<Fx.SimpleScaleBehaviour>() is not { IsRunning: true } && CameraAtRest(), "the selection's pulse", logs);
        return (tower, moves, move);
    }

    private static bool CameraAtRest() => !TopDownCameraManager.IsAnimating() && TopDownCameraManager.ZoomAdjust <= Core.Util.EPSILON;

    private static bool OffScreen(System.Numerics.Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X >= Screen.Width || p.Y >= Screen.Height;
    }

    // A press there reaches nothing of the settlement: off the window, or on a control that keeps presses from the world.
    private static bool OutOfReach(System.Numerics.Vector3 world) =>
        OffScreen(world) || UI.InterceptInputBehaviour.IgnoreInput(ScreenPoint(world));

    private static System.Numerics.Vector2 Centre(RectTransform rect) => Core.Util.ScreenRectForRectTransform(rect, rect.SceneObject.GetComponentInParent<Canvas>()).Center;

    // Where the finger lets go for the dragged building to land under the screen point.
    private static System.Numerics.Vector2 FingerFor(System.Numerics.Vector2 at, Base.PlayerBaseMoveManager moves) =>
        ScreenPoint(Core.BrinUtil.ScreenToGround(new System.Numerics.Vector3(at, 0f)) - moves.m_DragOffset);

    // The building positions of a layout save's request, by instance id.
    private static Dictionary<string, (float X, float Z)> LayoutPositions(string body)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(body)!;
        var buildings = Find(node, "buildings") as System.Text.Json.Nodes.JsonArray ?? throw new InvalidOperationException("no buildings in " + body);
        return buildings.ToDictionary(b => b!["instid"]!.GetValue<string>(), b => (b!["x"]!.GetValue<float>(), b["z"]!.GetValue<float>()));

        static System.Text.Json.Nodes.JsonNode? Find(System.Text.Json.Nodes.JsonNode? at, string name) => at switch
        {
            System.Text.Json.Nodes.JsonObject o => o[name] ?? o.Select(p => Find(p.Value, name)).FirstOrDefault(n => n != null),
            System.Text.Json.Nodes.JsonArray a => a.Select(n => Find(n, name)).FirstOrDefault(n => n != null),
            _ => null,
        };
    }

    // What stands in the battle when its finish does not come.
    private static string BattleState()
    {
        var units = Battle.Sim.UnitManager.Get()?.GetUnitList() ?? [];
        string list = string.Join(",", units.Where(u => u != null && u.IsAlive).Select(u => u!.GetData()?.m_Name + ":" + u.GetTeam() + ":" + u.GetHealth().GetCurrentHealth()));
        return list + " step " + CurrentStep()?.GetType().Name + " mode " + GameFlowManager.GetMode() + " t " + Battle.Session.BattleTimer.Get()?.m_BattleTimer;
    }

    // The step the playing chunk runs now.
    private static TutorialStep? CurrentStep() =>
        TutorialChunkPlayer.Get()?.GetCurrentChunk() is { m_Instances: { } steps, m_StepIndex: var index } && index < steps.Count ? steps[index] : null;

    // Waits for the button step on the control and presses it, as the other in-process walks press their buttons.
    private static void PressLessonButton(ManualClock clock, CapturingLogSink logs, TutorialButton button)
    {
        Wait(clock, () => CurrentStep() is ButtonStep { m_Started: true, m_Button: not null } step && step.m_ButtonType == button
            && !GameFlowManager.IsChangingModes(), "the lesson's " + button, logs);
        var step = (ButtonStep)CurrentStep()!;
        step.m_Button!.OnClick.Invoke();
        Wait(clock, () => step.IsDone(), button + " pressed", logs);
    }

    [Fact]
    public Task An_account_given_the_keys_before_its_first_login_plays_no_chunk() => AgainstLocalServer(true, (root, server) =>
    {
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
        Frames(60);
        Assert.Contains("[Tutorial] Initialized with 5 chunks", logs.Messages);
        Assert.Contains("[GameFlowManager] Login: No special game state requested, choosing player base", logs.Messages);
        Assert.DoesNotContain(logs.Messages, m => m.StartsWith("[Tutorial] Start chunk ", StringComparison.Ordinal));
        Assert.DoesNotContain(server.GameServer.Received, r => r.Cmd == "key.add");
        Assert.True(TutorialOver());
    });

    // One press of the primary pointer, released the next frame.
    private static void Tap()
    {
        int frame = 0;
        Input.Script = s => s.MouseButtons[0] = frame == 0;
        try
        {
            for (; frame < 2; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step();
    }
}
