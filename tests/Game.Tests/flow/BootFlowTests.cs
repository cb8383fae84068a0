using Core;
using Engine;
using Flow;
using LocalServer;

namespace Game.Tests.flow;

public sealed class BootFlowTests : BootTest
{
    private static readonly string[] BASE_SCENES = [GameFlowManager.PLAYERBASE_SCENE, GameFlowManager.SHARED_SCENE];

    private const string ABM_INITIALIZED = "[GameFlowManager] Hotfix: ABM initialized";

    private string[] AssetRequests => Server.Faults.Requests.ToArray();

    private static Text? DownloadText() => LoadingScreen.Instance?.m_DownloadingMessage;

    [Fact]
    public void A_fresh_install_boots_to_Base_on_the_shipped_bundles_through_the_start_up_scenes()
    {
        // A fresh install of an account before its first battle: with the battle keys the login would go back to the hotfix step.
        Server.GameServer.EditNewPlayers(LocalServer.StarterPlayer.RemoveTutorialBattleKeys);
        Start();
        // A link left marked from before the boot is not shown as connecting once the boot is under way.
        Assert.True(Pump(() => LoadingScreen.Instance != null && !Scenes.IsLoaded(Bootstrap.SCENE_NAME)), Transcript());
        LoadingScreen.SetSocialLinkingInProgress(true);
        Assert.True(Pump(() => Logs.Messages.Contains("[Bootstrap] Initialize asset source")), Transcript());
        Assert.False(LoadingScreen.SocialLinkingInProgress);
        // The initial assets are not in yet: from the login on, the loading screen says the rest comes in the background.
        Assert.True(Pump(() => Logs.Messages.Contains("[GameFlowManager] Login: Successful choosing next game state")), Transcript());
        Assert.True(DownloadText()!.SceneObject.ActiveSelf);
        BootToBase();

        // The settlement's level and its navigation come from the shipped set too: the first base lacks none of them.
        Assert.Equal([SplashScene.NAME, GameStartManager.SCENE_NAME, Bootstrap.SCENE_NAME, GameFlowManager.EMPTY_SCENE, .. BASE_SCENES,
            Map.MapManager.MAP_NAME_BRIN, Map.MapManager.NAVMESH_SCENE, Map.MapManager.NAVMESH_VEHICLE_SCENE], ScenesLoaded);
        // The boot fills 15 % of the bar: 3 % at the endpoints, 4.5 % at the sign-in, 10.5 % for content, 15 % at the login.
        var boot = ProgressTargets.TakeWhile(t => t <= 0.15f + 1e-4f).Where(t => t > 0f).ToArray();
        Assert.Equal([0.03f, 0.045f, 0.105f, 0.15f], boot.Select(t => MathF.Round(t, 4)));
        var messages = Logs.Messages.ToList();
        int complete = messages.IndexOf("[Bootstrap] Complete");
        Assert.True(complete >= 0, Transcript());
        Assert.True(complete < messages.FindIndex(m => m.StartsWith(BASE_COMPLETED, StringComparison.Ordinal)));
        Assert.Contains("[GameFlowManager] Hotfix: Use streaming assets", messages);
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());

        // Nothing was downloaded: the content came from the shipped set, with no warning.
        Assert.Empty(AssetRequests);
        Assert.DoesNotContain(messages, m => m.Contains("download warning", StringComparison.Ordinal));
        Assert.True(Data.DBManager.IsDataAvailable());

        // The base scene is furnished from the player's landscape of the login: its ground, its build areas and its
        // headquarters slot, created before the buildings were placed, so the headquarters took the slot's place.
        var maps = Map.MapsManager.Get()!;
        Assert.Equal(LocalServer.StarterPlayer.LANDSCAPE_ID, maps.GetLoadingMapID());
        var ground = Assert.Single(maps.SpawnedEnvironmentalObjects, o => o.Name.StartsWith(Content.MapContent.GROUND, StringComparison.Ordinal));
        Assert.NotNull(ground.GetComponentInChildren<MeshRenderer>()?.Mesh);
        Assert.NotNull(Map.MapInfo.Get());
        var slot = maps.SpawnedMapObjects[Content.MapContent.HQ_SLOT_ID];
        Assert.False(slot.ActiveSelf);
        var headquarters = Assert.Single(Base.PlayerBaseData.Buildings, b => b.m_Data!.IsHQ()).GetUnit()!;
        Assert.Equal(slot.Transform.Position, headquarters.SceneObject.Transform.Position);
        Assert.Equal("Camera_PlayerBase", maps.GetCameraID());
        // Every building of the login (the headquarters, the two towers and the wall posts) stands as its own unit,
        // drawn by its level model.
        var owned = Base.PlayerBaseData.Buildings;
        Assert.Equal(LocalServer.StarterPlayer.STARTER_BUILDINGS.Length, owned.Count);
        foreach (var building in owned)
        {
            var unit = building.GetUnit();
            Assert.NotNull(unit);
            Assert.NotNull(unit!.m_ModelInstance?.GetComponentInChildren<MeshRenderer>()?.Mesh);
        }
        Assert.NotNull(Camera.Main);

        // The login and what it sends, in order; the player record is filled.
        var commands = Server.GameServer.Received.Select(r => r.Cmd ?? "").ToArray();
        Assert.Equal(["user.create_and_login", "cli_setting.set"], commands[..2]);
        Assert.False(string.IsNullOrEmpty(global::Player.PlayerWalletData.s_ID));
        Assert.True(global::Player.PlayerWalletData.HasPlayerPref(global::Player.PlayerWalletData.PlayerPrefNames.INSTALL_TIME));
        Assert.NotNull(Platform.NotificationManager.Instance?.m_NotificationQueue);
        Assert.Null(global::Player.PlayerWalletData.m_AndroidNotificationInfo);
    }

    [Fact]
    public void After_the_initial_download_the_boot_uses_the_asset_server_and_a_second_start_downloads_only_the_manifests()
    {
        Store.SetInt(global::Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        Start();
        // Without a prompt, what is still to fetch is announced on the loading screen as the managers come up.
        Assert.True(Pump(() => Logs.Messages.Contains(ABM_INITIALIZED)), Transcript());
        Assert.Equal(UI.LocUtil.LocalizeOr(LoadingScreen.DOWNLOADING_KEY, LoadingScreen.DOWNLOADING_ENGLISH, UI.UIUtil.BytesToString(ABMs.GetTotalDownloadSize())), DownloadText()!.Value);
        Assert.True(DownloadText()!.SceneObject.ActiveSelf);
        Assert.True(GameFlowManager.Get().m_DownloadInitiated);
        BootToBase();

        Assert.Contains("[GameFlowManager] Hotfix: Use asset bundles", Logs.Messages);
        Assert.Contains("Android/AndroidDataABM/bin", AssetRequests);
        Assert.Contains("Android/AndroidABM/gamestate/playerbase", AssetRequests);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameFlowManager] Hotfix: adding bundles to download queue: ", StringComparison.Ordinal));
        foreach (string name in BASE_SCENES) Assert.True(Scenes.IsLoaded(name));
        // The rest of the content keeps coming in the background after Base; the second start follows once it is all in.
        Assert.True(Pump(() => Enumerable.Range(0, ABMs.GetManagerCount()).All(i => ABMs.Get(i)!.GetDownloadCount() == 0)), Transcript());

        int before = AssetRequests.Length;
        Restart();
        // Everything is in the cache: nothing to announce.
        Assert.True(Pump(() => Logs.Messages.Contains(ABM_INITIALIZED)), Transcript());
        Assert.False(DownloadText()!.SceneObject.ActiveSelf);
        Assert.False(GameFlowManager.Get().m_DownloadInitiated);
        BootToBase();

        Assert.Equal(["Android/AndroidABM/AndroidABM", "Android/AndroidDataABM/AndroidDataABM"], AssetRequests[before..].Order().ToArray());
        Assert.True(Scenes.IsLoaded(GameFlowManager.PLAYERBASE_SCENE));
    }

    [Fact]
    public void The_signed_in_profile_logs_into_its_own_account_again_and_another_token_for_its_id_is_refused()
    {
        Start();
        BootToBase();
        string user = global::Player.PlayerWalletData.s_ID;
        Assert.Equal(PROFILE_ID, user);
        Server.GameServer.EditPlayer(user, p => p["level"] = 4);

        Restart("someone-elses-token");
        Assert.True(Pump(ServerScreen.IsOpen), Transcript());
        Assert.Contains(Server.GameServer.LogLines, l => l.StartsWith("[GameServer] user.create_and_login refused", StringComparison.Ordinal));
        Assert.Equal(4, Server.GameServer.PlayerRecord(user)!["level"]!.GetValue<int>());

        Restart();
        BootToBase();
        Assert.Equal(user, global::Player.PlayerWalletData.s_ID);
        Assert.Equal(4, global::Player.PlayerWalletData.GetLevel());
    }

    [Fact]
    public void A_download_prompt_asks_before_the_first_download_and_the_accept_boots_on()
    {
        Store.SetInt(global::Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        Server.Endpoints.DownloadPrompt = true;
        Start();
        Assert.True(Pump(ServerScreen.IsOpen), Transcript());
        Assert.Equal(Net.GameClientRPC.ErrorType.None, ServerScreen.Get()!.ShownErrorType);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[ServerScreen] OpenDLWarning(): Accepted Download: False", StringComparison.Ordinal));
        Assert.DoesNotContain("[Bootstrap] Complete", Logs.Messages);

        ServerScreen.Get()!.Accept();
        BootToBase();
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameFlowManager] Hotfix: Download accepted", StringComparison.Ordinal));
        Assert.Contains("[GameFlowManager] Hotfix: ABM initialized", Logs.Messages);
        Assert.Contains("Android/AndroidDataABM/bin", AssetRequests);
    }

    [Fact]
    public void A_failed_endpoint_file_reaches_the_error_screen_and_the_accept_boots_on_once_it_is_back()
    {
        // A fresh install of an account before its first battle: with the battle keys the login would go back to the hotfix step.
        Server.GameServer.EditNewPlayers(LocalServer.StarterPlayer.RemoveTutorialBattleKeys);
        Server.Endpoints.Fault = EndpointFileFault.NotFound;
        Start();
        Assert.True(Pump(ServerScreen.IsOpen), Transcript());
        Assert.Equal(Net.GameClientRPC.ErrorType.Network, ServerScreen.Get()!.ShownErrorType);
        Assert.DoesNotContain("[Bootstrap] Complete", Logs.Messages);

        Server.Endpoints.Fault = EndpointFileFault.None;
        ServerScreen.Get()!.Accept();
        BootToBase();
        Assert.Single(Server.GameServer.Received, r => r.Cmd == "user.create_and_login");
    }

    [Fact]
    public void A_refused_login_reaches_the_error_screen_and_its_forced_Login_enters_Base_on_the_same_account()
    {
        // A fresh install of an account before its first battle: with the battle keys the login would go back to the hotfix step.
        Server.GameServer.EditNewPlayers(LocalServer.StarterPlayer.RemoveTutorialBattleKeys);
        Server.GameServer.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "user.create_and_login") { ErrorCode = GameServer.UNKNOWN });
        Start();
        Assert.True(Pump(ServerScreen.IsOpen), Transcript());
        Assert.DoesNotContain("[Bootstrap] Complete", Logs.Messages);

        ServerScreen.Get()!.Accept();
        BootToBase();

        Assert.Contains("[GameFlowManager] Force game state Login", Logs.Messages);
        var logins = Server.GameServer.Received.Where(r => r.Cmd == "user.create_and_login").ToArray();
        Assert.Equal(2, logins.Length);
        Assert.Equal(1, Server.GameServer.Applied("user.create_and_login"));
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());
    }

    [Fact]
    public void A_corrupt_data_bundle_reaches_the_error_screen_and_its_forced_Hotfix_loads_it_again()
    {
        Store.SetInt(global::Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        Server.Faults.Tamper("Android/AndroidDataABM/bin");
        Start();
        Assert.True(Pump(ServerScreen.IsOpen), Transcript());
        Assert.Equal(Net.GameClientRPC.ErrorType.Connection, ServerScreen.Get()!.ShownErrorType);
        Assert.Empty(Server.GameServer.Received);

        Server.Faults.Clear();
        ServerScreen.Get()!.Accept();
        BootToBase();

        Assert.Contains("[GameFlowManager] Force game state Hotfix", Logs.Messages);
        Assert.True(Data.DBManager.IsDataAvailable());
        Assert.True(Platform.LocalNotificationDB.Contains(Platform.NotificationScheduler.COMEBACK_ID));
    }

    [Fact]
    public void The_developer_switches_of_the_login_act_only_in_development_builds()
    {
        Debug.DevStartScreen.SKIP_TUTORIAL = true;
        Debug.DevStartScreen.RESET_ACCOUNT = true;
        Start();
        BootToBase();

        string login = Server.GameServer.Received.First(r => r.Cmd == "user.create_and_login").Body;
        Assert.Contains("\"reset_req\":false", login);
        Assert.Contains("\"tutorial_reward\":false", login);
        Assert.False(Debug.DevStartScreen.RESET_ACCOUNT);
    }
}
