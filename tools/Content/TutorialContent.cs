using System.Numerics;
using Engine;
using Flow;
using Tutorial;

namespace Content;

/// <summary>
/// The chunks of the sample bundle "tutorial", one lesson after the other: "GameIntro" in the settlement (a start
/// test, a delay with input locked, a camera move to the headquarters, a pause and an unpause, the hero select, the
/// camera left free); "FirstBattle", the guided battle (a squad dragged into a circle, the enemy headquarters to
/// burn); "Lumberyard", which buys the lumberyard with its gift through the builders' hut; "EditSettlement", which
/// opens with the turret skit, then opens the layout editor, has a tower selected and moved to a spot, and saves, the last on-rails chunk; then
/// "OffRails_PVPUnlocked", which opens PvP and asks the player to rate the game. The intro plays a conversation before
/// the hero select and one after it; the guided battle shows a tip over the hand before the squad is dragged.
/// </summary>
public static class TutorialContent
{
    public const string GAME_INTRO = "Chunk_GameIntro";

    /// <summary>The intro's hero select among its steps, after which the intro's key is granted.</summary>
    public const int GAME_INTRO_HERO_SELECT_STEP = 4;
    public const string FIRST_BATTLE = "Chunk_FirstBattle";
    public const string LUMBERYARD = "Chunk_Lumberyard";
    public const string EDIT_SETTLEMENT = "Chunk_EditSettlement";
    public const string PVP_UNLOCKED = "Chunk_OffRails_PVPUnlocked";

    /// <summary>The guided battle's squad card, its drop circle inside the deploy zone, and the action points it starts with.</summary>
    public const string FIRST_BATTLE_CARD = Cards.SampleCards.FOOTMAN + "02";
    public static readonly Vector3 FIRST_BATTLE_DROP = new(0f, 0f, -24f);
    public const float FIRST_BATTLE_DROP_RADIUS = 5f;
    public const int FIRST_BATTLE_AP = 6;
    public const int FIRST_BATTLE_HAND = 1;
    public const float FIRST_BATTLE_VOLLEY_SECONDS = 4f;


    /// <summary>The defence the editor lesson moves, where to, and how near counts as there.</summary>
    public const string EDIT_SETTLEMENT_TOWER = "Build_Tower";
    public static readonly Vector3 EDIT_SETTLEMENT_TOWER_SPOT = new(-6f, 0f, 0f);
    public const int EDIT_SETTLEMENT_TOWER_THRESHOLD = 1;

    /// <summary>Where the starting settlement's headquarters stands.</summary>
    public static readonly Vector3 HEADQUARTERS = Vector3.Zero;

    public static BundleArchive Bundle()
    {
        TutorialManager.RegisterChunkTypes();
        return new BundleArchive(SampleContent.TUTORIAL).AddText("version", "1")
            .AddText(GAME_INTRO, Write(GameIntro()))
            .AddText(FIRST_BATTLE, Write(FirstBattle()))
            .AddText(LUMBERYARD, Write(Lumberyard()))
            .AddText(EDIT_SETTLEMENT, Write(EditSettlement()))
            .AddTemplate(SkitContent.TURRET_SKIT, UnitBundles.Checked(new DocumentWriter(), SkitContent.TurretSkit(), SkitContent.TURRET_SKIT))
            .AddText(PVP_UNLOCKED, Write(PvPUnlocked()));
    }

    public static TutorialChunkGameState GameIntro() => new()
    {
        Name = GAME_INTRO,
        m_Key = TutorialKey.GameIntro,
        m_Mode = GameMode.Base,
        m_ForceGameState = true,
        // Progress inside a chunk is not kept: the key goes as soon as the hero is chosen, sent at once, so that a
        // client stopped after the choice (a kill, a crash) goes on to the guided battle rather than play the intro
        // and the choice again.
        m_GiveKeyAfterStep = GAME_INTRO_HERO_SELECT_STEP,
        m_UseImmediateServerCall = true,
        m_Steps =
        [
            new BlankStep
            {
                Name = "GameIntro_Start",
                m_DescriptionForDesign = "Waits for the settlement, input held a moment",
                m_Conditions = new TutorialConditions { m_Conditions = [new TutorialCondition { m_Type = TutorialCondition.ConditionType.GameMode, m_Arg1 = (int)GameMode.Base }] },
                m_StartDelay = 1f,
            },
            new BlankStep
            {
                Name = "GameIntro_Headquarters",
                m_DescriptionForDesign = "Pans to the headquarters and slows the game to a stop",
                m_ForceCamera = true,
                m_CameraTarget = HEADQUARTERS,
                m_StartCommands = Commands(TutorialCommand.CommandType.Pause),
            },
            new BlankStep
            {
                Name = "GameIntro_Resume",
                m_DescriptionForDesign = "After a moment of real time, lets the game run again",
                m_StartDelay = 1.5f,
                m_StartCommands = Commands(TutorialCommand.CommandType.Unpause),
            },
            new ConvoStep
            {
                Name = "GameIntro_Conversation",
                m_DescriptionForDesign = "The chieftain greets the player over the settlement, behind the ink transition",
                m_DialogueID = Data.SampleTutorialTables.INTRO_CONVERSATION,
                m_UseInkTransitionIn = true,
            },
            new ScreenStep
            {
                Name = "GameIntro_HeroSelect",
                m_DescriptionForDesign = "The player picks the hero; the step ends when the select closes",
                m_LockInputBeforeStepStarts = false,
                m_Screen = UI.ScreenType.TutorialHeroSelection,
            },
            new ConvoStep
            {
                Name = "GameIntro_HeroConversation",
                m_DescriptionForDesign = "The chosen hero answers, in the player's portrait",
                m_DialogueID = Data.SampleTutorialTables.HERO_CONVERSATION,
            },
            new BlankStep
            {
                Name = "GameIntro_End",
                m_DescriptionForDesign = "Gives the camera back to the player",
                m_LockCameraInput = false,
            },
        ],
    };

    public static TutorialChunkGameState FirstBattle() => new()
    {
        Name = FIRST_BATTLE,
        m_Key = TutorialKey.FirstBattle,
        m_RequiredKey = TutorialKey.GameIntro,
        m_Mode = GameMode.Battle,
        m_PVEMapID = Data.SampleBattles.FIRST_BATTLE,
        m_SkipPreBattle = true,
        m_StartingAP = FIRST_BATTLE_AP,
        m_LoadingScreen = LoadingScreen.BackGround.Install,
        m_LoadingScreenTitle = LessonTexts.FIRST_BATTLE_TITLE,
        m_LoadingScreenText = LessonTexts.FIRST_BATTLE_TEXT,
        m_Steps =
        [
            new GameModeStep
            {
                Name = "FirstBattle_Start",
                m_DescriptionForDesign = "Waits for the battle's HUD, gives the starting action points, deals one card and starts the battle",
                m_Mode = GameMode.Battle,
                m_StartingAP = FIRST_BATTLE_AP,
                m_StartCommands = new TutorialCommands
                {
                    m_Commands =
                    [
                        new TutorialCommand { m_Type = TutorialCommand.CommandType.SetHandSize, m_Arg1 = FIRST_BATTLE_HAND },
                        new TutorialCommand { m_Type = TutorialCommand.CommandType.StartBattle },
                    ],
                },
            },
            new TipStep
            {
                Name = "FirstBattle_HandTip",
                m_DescriptionForDesign = "Once the hand is dealt, a tip over it that the player taps away",
                m_LockInputBeforeStepStarts = false,
                m_Conditions = new TutorialConditions { m_Conditions = [new TutorialCondition { m_Type = TutorialCondition.ConditionType.BattleStarted }] },
                m_StartDelay = 2f,
                m_Location = TutorialTips.FixedLocation.Bottom,
                m_Tips = [new TutorialTips.Data { m_TextLocKey = StoryTexts.HAND_TIP, m_Timed = false, m_Area = TutorialTips.Area.Top }],
            },
            new CardStep
            {
                Name = "FirstBattle_DragSquad",
                m_DescriptionForDesign = "Once the battle runs and the hand is dealt, the player drags the squad into the circle",
                m_LockInputBeforeStepStarts = false,
                m_Conditions = new TutorialConditions { m_Conditions = [new TutorialCondition { m_Type = TutorialCondition.ConditionType.BattleStarted }] },
                // The hand is dealt once the battle's HUD has faded in, within two seconds of the start.
                m_StartDelay = 2f,
                m_CardNameLevel = FIRST_BATTLE_CARD,
                m_WorldTarget = FIRST_BATTLE_DROP,
                m_TargetRadius = FIRST_BATTLE_DROP_RADIUS,
                m_PromptType = TutorialInputPrompt.UpArrow,
                m_Tip = new TutorialTips.Data { m_TextLocKey = LessonTexts.DRAG_SQUAD_TIP, m_Area = TutorialTips.Area.Top },
            },
            new BlankStep
            {
                Name = "FirstBattle_Volley",
                m_DescriptionForDesign = "After a few seconds of the squad's advance, the volley that fells the enemy headquarters",
                m_LockInputBeforeStepStarts = false,
                m_StartDelay = FIRST_BATTLE_VOLLEY_SECONDS,
                m_LockCameraInput = false,
                m_StartCommands = new TutorialCommands
                {
                    m_Commands = [new TutorialCommand { m_Type = TutorialCommand.CommandType.UnitEliminate, m_Arg2 = Cards.SampleCards.HQ }],
                },
            },
            new DestroyBuildingStep
            {
                Name = "FirstBattle_BurnHall",
                m_DescriptionForDesign = "The squad makes for the enemy headquarters; a moment later the settlement's catapults bring it down",
                m_LockInputBeforeStepStarts = false,
                m_BuildingCoreID = new Units.UnitID { m_Name = Cards.SampleCards.HQ },
            },
        ],
    };

    public static TutorialChunk Lumberyard() => new()
    {
        Name = LUMBERYARD,
        m_Key = TutorialKey.Lumberyard,
        m_RequiredKey = TutorialKey.FirstBattle,
        m_Steps =
        [
            new BlankStep
            {
                Name = "Lumberyard_Base",
                m_DescriptionForDesign = "Waits for the settlement, input open for the battle's result screen",
                m_LockInputBeforeStepStarts = false,
                m_Conditions = new TutorialConditions { m_Conditions = [new TutorialCondition { m_Type = TutorialCondition.ConditionType.GameMode, m_Arg1 = (int)GameMode.Base }] },
            },
            new ButtonStep { Name = "Lumberyard_BuildersHut", m_ButtonType = TutorialButton.BuildersHut, m_PromptType = TutorialInputPrompt.DownArrow },
            new ButtonStep { Name = "Lumberyard_Item", m_ButtonType = TutorialButton.BuildingItemLumberyard, m_PromptType = TutorialInputPrompt.LeftArrow },
            new ButtonStep
            {
                Name = "Lumberyard_Purchase",
                m_ButtonType = TutorialButton.PurchaseConfirm,
                m_PromptType = TutorialInputPrompt.DownArrow,
                m_GiftsToClear = [Data.SampleTutorialGifts.LUMBERYARD],
            },
            // Bought, the lumberyard stands in the settlement: the hut the purchase leaves open goes once its screen has
            // played its end, so the next lesson starts over the settlement and its HUD.
            new CloseScreenStep
            {
                Name = "Lumberyard_CloseHut",
                m_DescriptionForDesign = "Closes the builders' hut once the purchase screen has gone",
                m_Screen = UI.ScreenType.BuildersHut,
                m_Conditions = new TutorialConditions
                {
                    m_Conditions =
                    [
                        new TutorialCondition { m_Type = TutorialCondition.ConditionType.Not },
                        new TutorialCondition { m_Type = TutorialCondition.ConditionType.ScreenOpen, m_Arg1 = (int)UI.ScreenType.BuildingPurchase },
                    ],
                },
            },
        ],
    };

    public static TutorialChunk EditSettlement() => new()
    {
        Name = EDIT_SETTLEMENT,
        m_Key = TutorialKey.EditSettlement,
        m_RequiredKey = TutorialKey.Lumberyard,
        m_IsLastStep = true,
        m_Steps =
        [
            // The turret skit first: it switches the other canvases off while it stands and gives them back at its end,
            // before the button step needs the HUD.
            new SkitStep
            {
                Name = "EditSettlement_TurretSkit",
                m_DescriptionForDesign = "Troopers drill before the settlement's turret while the camera looks on",
                m_Prefab = SkitContent.TurretSkit(),
                m_Duration = SkitContent.SECONDS,
            },
            new ButtonStep { Name = "EditSettlement_Open", m_ButtonType = TutorialButton.EditSettlement, m_PromptType = TutorialInputPrompt.DownArrow },
            // The lumberyard is no defence: the editor keeps it where it was built. The lesson moves a tower instead,
            // and the save carries both.
            new SelectBuildingStep { Name = "EditSettlement_SelectTower", m_BuildingName = EDIT_SETTLEMENT_TOWER },
            new MoveBuildingStep
            {
                Name = "EditSettlement_MoveTower",
                m_BuildingName = EDIT_SETTLEMENT_TOWER,
                m_MoveTo = EDIT_SETTLEMENT_TOWER_SPOT,
                m_SuccessThreshold = EDIT_SETTLEMENT_TOWER_THRESHOLD,
                m_Tip = new TutorialTips.Data { m_TextLocKey = LessonTexts.MOVE_TOWER_TIP, m_Area = TutorialTips.Area.Top },
            },
            new ButtonStep
            {
                Name = "EditSettlement_Save",
                m_ButtonType = TutorialButton.EditBaseSave,
                m_PromptType = TutorialInputPrompt.LeftArrow,
                m_LockCameraInput = false,
            },
        ],
    };

    public static TutorialChunk PvPUnlocked() => new()
    {
        Name = PVP_UNLOCKED,
        m_Key = TutorialKey.OffRails_PVPUnlocked,
        m_RequiredKey = TutorialKey.LastOnRailsChunk,
        m_Priority = TutorialChunkBase.Priority.OffRails,
        m_Steps =
        [
            new BlankStep { Name = "PVPUnlocked_Grant", m_LockCameraInput = false },
            new RateUsStep { Name = "PVPUnlocked_RateUs", m_DescriptionForDesign = "Asks the player to rate the game; accepting grants RatedUs", m_LockCameraInput = false },
        ],
    };

    private static TutorialCommands Commands(TutorialCommand.CommandType type) => new() { m_Commands = [new TutorialCommand { m_Type = type }] };

    private static string Write(TutorialChunkBase chunk)
    {
        string json = DataAssetDocument.Write(chunk, out var problems);
        if (problems.Count > 0) throw new ContentValidationException(chunk.Name + ": " + string.Join("; ", problems));
        return json;
    }
}
