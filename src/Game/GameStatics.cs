/*
 * Hooks the client into the runtime's reset, so that several runs can follow one another in one
 * process, as in-process tests need. Loading the assembly triggers Register, which hands ResetAll
 * to the runtime as a callback; ResetAll then calls, one after another, the reset that each listed
 * class defines for itself. Nothing is stored here: the classes own their state and know how to
 * clear it, while this list decides that they are called and in what order. GameInstaller builds
 * its managers again after a reset, so what a class leaves behind here is what the next run starts
 * with.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// The one list of the client's static state that a fresh runtime clears, in subsystem order. A class with static
/// state adds its reset here; a test fails when a mutable static field is neither cleared by a runtime reset nor
/// marked <see cref="ProcessWideAttribute"/>.
/// </summary>
/// <remarks>
/// Registered when the assembly loads, so the resets are in place before any runtime of the process starts. Generic
/// classes register their closed types themselves, since only they know which of those exist.
/// </remarks>
internal static class GameStatics
{
    /// <summary>
    /// The runtime library runs a module initializer once, before other code of the assembly is
    /// used, so no start-up path has to call this. The attribute requires a static method without
    /// parameters or result that is reachable from the whole assembly, so it cannot be made
    /// private. Only the delegate is passed on here; nothing is cleared at load.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The client's resets must be registered before the first runtime of the process, whoever starts it.")]
    internal static void Register() => Runtime.RegisterReset(ResetAll);

    /// <summary>
    /// The calls run in the written order and nothing catches between them: if the currency reset
    /// threw, the live event, goal, clan and tutorial classes after it would keep their old state.
    /// A reset listed here therefore has to succeed even when its class was not used in the run,
    /// and should not count on a class further up still holding its state.
    /// </summary>
    private static void ResetAll()
    {
        // Core library.
        Core.Director.ResetStatics();
        // Battle, base and screen classes stand here among the core ones, so search the whole list
        // by class name, not by heading, before adding or moving an entry.
        Battle.Sim.DeployZoneManager.ResetStatics();
        Base.UI.BaseHUDManager.ResetStatics();
        Base.UI.SharedHUDManager.ResetStatics();
        Economy.UI.UIPostBattleRewards.ResetStatics();
        UI.UnbuiltScreen.ResetStatics();
        Profile.PlayerInfoScreen.ResetStatics();
        Base.UI.OutOfResourceScreen.ResetStatics();
        Base.UI.WorldUINotificationManager.ResetStatics();
        Base.UI.ResourceCanvas.ResetStatics();
        Economy.UI.StoreScreen.ResetStatics();
        Core.MonoDirector.ResetStatics();
        Core.Chrono.ResetStatics();
        Core.TaskManager.ResetStatics();
        Core.UpdateBehaviour.ResetStatics();
        // InstallStaticManagers makes a time scale manager only when Get returns null, so an
        // instance that survived the reset would keep the next run from making its own.
        Core.TimeScaleManager.ResetStatics();
        // BrinUtil is cleared in two parts, this one and ResetCameraStatics just below; removing
        // either leaves the part it covers untouched.
        Core.BrinUtil.ResetGZipLimit();
        Core.SettingsUtil.ResetStatics();
        Core.BrinUtil.ResetCameraStatics();
        // The global prefix starts the lookup at the root namespace, so a type of the same name
        // inside Game cannot be picked instead.
        global::TreeDebuggerData.ResetStatics();
        global::ActTreeDirtyTimestamps.ResetStatics();

        // Asset bundles and static data.
        Core.ABMs.ResetStatics();
        Core.ABMStartup.ResetStatics();
        Core.BundledSpriteManager.ResetStatics();
        Core.BundledEventSpriteManager.ResetStatics();
        Events.EventManager.ResetStatics();
        Events.SurvivalComponent.ResetStatics();
        Events.EventGraphScreen.ResetStatics();
        Events.NodeGraphLoader.ResetStatics();
        Core.AssetBundleDownload.ResetStatics();
        Core.StreamingBundlesManager.ResetStatics();
        Data.DBManager.Reset();
        // Shares its simple name with the class reset just above but lives in another namespace;
        // the two are separate types, and neither call stands in for the other.
        Data.Shared.DBManager.ResetStatics();
        Data.Shared.DataValidationUtil.ResetStatics();
        Data.Shared.StaticDataConfig.ResetStatics();
        Data.GlobalTunableDB.ResetStatics();
        Units.UnitDB.ResetStatics();
        Units.UnitCollection.ResetStatics();
        Base.UI.OutOfResourceScreen.ResetStatics();
        Units.ICardTable.ResetStatics();

        // Server protocol.
        Net.ServerTime.Reset();
        Net.ServerInterface.ResetStatics();
        // The battle part of ServerInterface has a reset of its own, so a full reset needs this
        // call as well as the one before it.
        Net.ServerInterface.ResetBattleStatics();
        Net.NetHttp.ResetStatics();
        Net.EndpointManager.ResetStatics();
        Net.LagManager.ResetStatics();
        // GameInstaller creates the debug overlays only in development builds, while this call has
        // no such condition, so it must cope with a run that never made them.
        Debug.DebugHUD.ResetStatics();
        Debug.SandboxManager.ResetStatics();
        Debug.DebugPlayerBaseZones.ResetStatics();
        Net.GameClientRPC.ResetStatics();

        // UI framework.
        UI.EventSystemSingleton.ResetStatics();
        UI.LanguageLibrary.Reset();
        UI.LocUtil.ResetStatics();
        UI.ScreenManager.ResetStatics();
        UI.CountDownTimer.ResetStatics();
        UI.ConfirmationScreen.ResetStatics();
        UI.DragAndDrop.ResetStatics();
        UI.InterceptInputBehaviour.ResetStatics();
        Cameras.TopDownCameraManager.ResetStatics();
        Cameras.GestureProcessor.ResetStatics();
        Cameras.TopDownOrthoManager.ResetStatics();
        UI.UIIgnoreLayout.ResetStatics();
        UI.WorldUIManager.ResetStatics();
        UI.UiFadeElement.ResetStatics();
        UI.TooltipScreen.ResetStatics();
        UI.Util.ResetGreyscale();
        UI.UIUtil.ResetStatics();
        Core.Util.ResetDensity();

        // Platform binding.
        Platform.SdkProvider.ResetStatics();
        Platform.SdkHolder.ResetStatics();
        Platform.KestrixEventSenderImpl.ResetStatics();
        // No platform check surrounds the Android classes, so their resets also run on the desktop
        // and in tests and must work without a device.
        Platform.KestrixSdkAndroidImpl.ResetStatics();
        Platform.ResponseManager.ResetStatics();
        Platform.KestrixDeepLinkHandler.ResetStatics();
        Platform.KestrixManager.ResetStatics();
        Platform.KestrixSdkDummyImpl.ResetStatics();
        Platform.AndroidBridge.ResetStatics();
        // Install calls Use for this and the next three services only when one is given. If one
        // test supplies a disk space service and the next supplies none, the first would still be
        // in use unless it is cleared between them.
        Platform.DeviceNotifications.ResetStatics();
        Platform.DeviceStorage.ResetStatics();
        Platform.GameServices.ResetStatics();
        Platform.DeviceFacts.ResetStatics();
        Profile.SocialLinkManager.ResetStatics();
        Platform.NotificationScheduler.ResetStatics();

        // Game flow, camera and audio.
        Flow.ModeFlows.ResetStatics();
        Flow.GameFlowManager.ResetStatics();
        Flow.LoadingManager.ResetStatics();

        // Player state.
        Player.PlayerWalletData.ResetPlayerPrefs();
        Player.PlayerWalletData.ResetRecord();
        Player.PlayerWallet.ResetStatics();
        // Install hands over a credential store on each call, before any manager is created, so
        // the next run does not depend on the one dropped here.
        Player.CredentialStore.ResetStatics();
        Player.SettingsData.ResetStatics();

        // Battle simulation and session.
        Battle.Sim.TileManager.ResetStatics();
        Battle.Sim.Shore.ResetStatics();
        Map.MapManager.ResetStatics();
        Map.DebugTestCamera.ResetStatics();
        Battle.Sim.HeightManager.ResetStatics();
        Battle.Sim.ReserveTiles.ResetStatics();
        Battle.Processes.MoveToTargetAction2.ResetStatics();
        Battle.Sim.AttackTokenManager.ResetStatics();
        Battle.Sim.BaseTargetingSO.ResetStatics();
        Battle.Sim.PriorityTarget.ResetStatics();
        Battle.Sim.ObjectiveBehaviour.ResetStatics();
        Battle.Session.VictoryConditions.ResetStatics();
        Battle.Sim.TunableHandle.ResetStatics();
        Battle.Sim.UnitLoader.ResetStatics();
        Battle.Sim.HealthBehaviour.ResetStatics();
        Battle.Processes.GenerateRagePassive2.ResetStatics();
        Battle.Processes.ArmadasAuraPassive2.ResetStatics();
        Battle.Processes.StealthManager.ResetStatics();
        Battle.Processes.InfiltrateAction2.ResetStatics();
        Battle.Sim.BattleDamageHandler.ResetStatics();
        Battle.Processes.AnimatorCooldownAction2.ResetStatics();
        Battle.Processes.DeathAction2.ResetStatics();
        Battle.Processes.SummonPlacement.ResetStatics();
        Battle.Processes.RallyPointCapturedAction.ResetStatics();
        Battle.Session.PreBattleManager.ResetStatics();
        Battle.Sim.HitManager.ResetStatics();
        Battle.Sim.UnitManager.ResetStatics();
        Battle.Session.BattleInitData.ResetStatics();
        Battle.Session.BattleStats.ResetStatics();
        Battle.Session.APBasePanel.ResetStatics();
        Battle.Session.BattleHud.ResetStatics();
        Battle.Sim.ActionPoints.ResetStatics();

        // Effects and rendering.
        Core.FXManager.ResetStatics();

        // Spells and projectiles.
        Battle.Spells.SpellManager.ResetStatics();
        Battle.Spells.WarheadManager.ResetStatics();
        Battle.Spells.ProjectilePool.ResetStatics();

        // Player base and base screens.
        Base.PlayerBaseData.ResetStatics();
        Base.PlayerBuilding.ResetStatics();
        Base.PlayerBaseConstructionManager.ResetStatics();
        Base.PlayerBasePrefabLoader.ResetStatics();
        Base.PlayerBaseMoveManager.ResetStatics();
        Base.TTNetwork.ResetStatics();
        Base.BuildingUnit.ResetStatics();
        Base.CopyLightmapToTiles.ResetStatics();
        Fx.MeshBatcher.ResetStatics();
        Map.MapsManager.ResetStatics();
        Map.MapInfo.ResetStatics();
        // These two tutorial steps are cleared with the base classes; the other tutorial classes
        // follow further down.
        Tutorial.SelectBuildingStep.ResetStatics();
        Tutorial.RallyPointStep.ResetStatics();
        Base.UI.RallyPointUIUnitPanel.ResetStatics();
        Base.EditBaseRenderCamera.ResetStatics();
        Base.CopyBaseEntry.ResetStatics();
        Base.DailyResourceCollectionManager.ResetStatics();
        Base.UI.ThreeDBuildingManager.ResetStatics();

        // Store and currencies.
        Economy.CurrencyManager.ResetStatics();

        // Live events, goals, clans.
        Events.TovikEventManager.ResetStatics();
        Social.RealtimeSDKManager.ResetStatics();
        Social.RealtimeManager.ResetStatics();
        Social.ClanActivityManager.ResetStatics();
        Social.ClanInfoPanel.ResetStatics();
        // The realtime service is the fifth optional one from Install and follows the same rule as
        // those in the platform group: it is replaced only when a new one is given.
        Platform.RealtimeServices.ResetStatics();
        Goals.LoginRewardUtil.ResetStatics();
        Goals.TrophyLeaderboardManager.ResetStatics();
        Goals.TrophyLeaderboardUserWidget.ResetStatics();
        Goals.TrophyLeaderboardAllianceWidget.ResetStatics();
        Profile.MailManager.ResetStatics();
        Profile.NewsManager.ResetStatics();
        Profile.NewsImageLoader.ResetStatics();

        // Tutorial, telemetry, debug.
        Tutorial.DownloadInitStep.ResetStatics();
        Tutorial.TutorialInputBlocker.ResetStatics();
        Tutorial.TutorialBG.ResetStatics();
        Tutorial.TutorialHUD.ResetStatics();
        Tutorial.TutorialSkip.ResetStatics();
        Tutorial.TutorialDrag.ResetStatics();
        Tutorial.TutorialTips.ResetStatics();
        Tutorial.TutorialTooltip.ResetStatics();
        // Named for the offsets alone, and the only reset of this class called here, so other
        // static state added to the class needs a reset of its own.
        Tutorial.TutorialScreenSquare.ResetSharedOffsets();
        Tutorial.TutorialGiftManager.ResetStatics();
        Core.DownloadWarningStep.ResetStatics();
        Telemetry.TLogs.ResetStatics();
        Telemetry.Legacy.Analytics.ResetStatics();
        Debug.DevStartScreen.ResetStatics();
        Debug.SceneMenu.ResetStatics();
    }
}
