using System.Runtime.CompilerServices;
using Core;
using Engine;
using Engine.Desktop;
using Flow;
using LocalServer;
using UI;

namespace Benchmarks;

/// <summary>
/// The real client in a 1280 x 720 window (run under a virtual display), as a player has it: the game installer with
/// the shipped content beside the executable (its shader programs, screens and font from
/// <c>src/Client/Content/Resources</c>, its bundles served by the local server), boot and login of a new account past
/// the lessons, then one of the scenes the window benchmarks measure, at a quality tier, on a manual clock of a
/// thirtieth of a second a frame so that every frame does the same work.
/// </summary>
internal sealed class WindowClient : IDisposable
{
    /// <summary>The Base with every popup closed, the Base under the first login's popup, or a battle with units fighting.</summary>
    public const string BASE = "Base", BASE_POPUP = "BasePopup", BATTLE = "Battle";

    public const int WIDTH = 1280, HEIGHT = 720;

    // The sample world's PvP node whose garrison comes out to meet the attackers.
    private const string PVP_NODE = "pvp_node_1";
    private const int SETTLE_FRAMES = 60;
    private const int BOUND_FRAMES = 20_000;
    // Squads dropped before the measured frames, and the frames they are given to meet the defenders.
    private const int SQUADS = 3;
    private const int FIGHT_FRAMES = 150;

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-bench-window-client-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost m_Server;

    public RaylibBackend Backend { get; }

    /// <summary>What the scene held when it was reached: the tier, the samples a pixel, the open screens, the units.</summary>
    public string Description { get; }

    public WindowClient(string scene, string tier)
    {
        string content = ShippedContent();
        m_Server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            AssetRoot = Path.Combine(content, "Bundles"),
            NewAccountsPastTutorial = true,
        }).GetAwaiter().GetResult();
        // A scene not reached leaves no server, window or cache folder behind.
        try
        {
            Backend = new RaylibBackend(WIDTH, HEIGHT, "Client frame benchmark");
            Runtime.Start(new ManualClock(1.0 / 30.0), Backend);
            // After the start, which resets the application's paths.
            Application.ContentPath = content;
            // The tier is forced through the developer override before the boot, as a device of that tier starts: the
            // scene's post-processing volumes reduce themselves by the tier they are made at.
            Application.IsDevelopmentBuild = true;
            Prefs.Use(new MemoryPrefsStore());
            Fx.QualityDebugOptions.QualityOverride.SetString(tier);
            Prefs.SetInt(Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
            BundleCache.Default = new BundleCache(Path.Combine(m_Root, "cache"));
            StreamingBundlesManager.StreamingAssetsPath = content;
            Net.EndpointManager.EndpointBaseUrl = m_Server.EndpointUrl;
            Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
            if (ShaderLibrary.Programs.Count == 0) throw new InvalidOperationException("No shader programs were registered from " + content);
            Scenes.Load(Bootstrap.SCENE_NAME);
            StepUntil(BaseSettled, "the Base");
            Runtime.Step(SETTLE_FRAMES);
            switch (scene)
            {
                case BASE_POPUP:
                    StepUntil(PopupOpen, "the first login's popup");
                    break;
                case BASE:
                    StepUntil(PopupOpen, "the first login's popup");
                    CloseEveryPopup();
                    break;
                case BATTLE:
                    Net.ServerInterface.StartPvp(PVP_NODE);
                    StepUntil(BattleUnderWay, "a PvP battle");
                    DropSquads();
                    Runtime.Step(FIGHT_FRAMES);
                    break;
                default:
                    throw new ArgumentException("No such scene: " + scene, nameof(scene));
            }
            Runtime.Step(SETTLE_FRAMES);
            WindowPacing.UncapAndCheck();
            var screens = ScreenManager.Exists() ? string.Join(", ", ScreenManager.Get().GetAllOpenedScreen()) : "";
            int units = Battle.Sim.UnitManager.Get() is { } manager ? manager.GetUnitList().Count(u => u != null && u.IsAlive) : 0;
            Description = $"{scene} at {tier}: {Fx.QualityManager.GetQuality()}, {RenderPipelineSettings.Current.MsaaSampleCount} samples a pixel, "
                + $"{ShaderLibrary.Programs.Count} shader programs, screens open: {screens}, units alive: {units}";
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        // Null when the window failed to open.
        Backend?.Dispose();
        m_Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>The content the client ships, beside its executable once built: the repository's own folder.</summary>
    public static string ShippedContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Client", "Content"));

    private static bool BaseSettled() => GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.Get().IsTransitionRunning
        && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null;

    // The first login's popup is the first one a new account meets: any popup standing open over the Base.
    private static bool PopupOpen() => ScreenManager.Exists() && ScreenManager.Get().GetStackCount() > 0;

    // Each popup closed as its close button does, the queued ones after it too, until none stands or waits.
    private static void CloseEveryPopup()
    {
        for (int frame = 0; frame < BOUND_FRAMES; frame++)
        {
            var manager = ScreenManager.Get();
            if (manager.GetStackCount() == 0 && manager.GetQueueCount() == 0 && frame > SETTLE_FRAMES) return;
            if (manager.Stack.Count > 0 && manager.Stack[^1] is { } top && top.IsOpen()) top.ClosePopup();
            Runtime.Step();
        }
        throw new InvalidOperationException("The popups did not close within " + BOUND_FRAMES + " frames");
    }

    // In the battle once its clock runs, the pre-battle panel's battle button pressed as a player presses it.
    private static bool BattleUnderWay()
    {
        if (Battle.Session.PreBatDeckSelectionUI.Instance is { } panel && panel.SceneObject.ActiveInHierarchy
            && panel.battleButton is { } button && button.SceneObject.ActiveInHierarchy) button.OnClick.Invoke();
        return GameFlowManager.GetMode() == GameMode.Battle && Battle.Session.BattleTimer.IsBattleStarted();
    }

    // Squads of the hand's playable cards dropped in the attackers' zone, one after the other, as a player drags them.
    private static void DropSquads()
    {
        for (int squad = 0; squad < SQUADS; squad++)
        {
            Battle.Session.UnitSpawningPanel? card = null;
            StepUntil(() => (card = PlayableCard()) != null, "a playable unit card");
            var at = new System.Numerics.Vector3(-4f + 4f * squad, 0f, -24.2f);
            DragPointer(CardCentre(card!), ScreenPoint(at));
            CloseHowToBanner();
        }
    }

    // A card's first squad shows its how-to banner; it is closed with its okay button, as a player closes it.
    private static void CloseHowToBanner()
    {
        for (int frame = 0; frame < SETTLE_FRAMES; frame++)
        {
            if (ScreenManager.Get().GetScreen<Battle.Session.UnitHowToBannerScreen>(ScreenType.UnitHowToBanner) is { } banner && banner.IsOpen()
                && banner.m_OkayButton is { } okay)
            {
                if (okay.SceneObject.ActiveInHierarchy) okay.OnClick.Invoke();
                else banner.m_PageRightButton?.OnClick.Invoke();
            }
            Runtime.Step();
        }
    }

    private static Battle.Session.UnitSpawningPanel? PlayableCard() =>
        Battle.Session.BattleHud.Instance?.m_Hand.OfType<Battle.Session.UnitSpawningPanel>().FirstOrDefault(p => p.CanDo());

    private static System.Numerics.Vector2 CardCentre(Battle.Session.UnitSpawningPanel card) =>
        Core.Util.ScreenRectForRectTransform((RectTransform)card.SceneObject.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;

    private static System.Numerics.Vector2 ScreenPoint(System.Numerics.Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    // The scripted pointer pressed on one point, moved to another in ten steps a frame each, held two frames and released.
    private static void DragPointer(System.Numerics.Vector2 from, System.Numerics.Vector2 to) => EndToEnd.Tests.ScriptedPointer.Drag(from, to);

    private static void StepUntil(Func<bool> condition, string what)
    {
        for (int frame = 0; frame < BOUND_FRAMES; frame++)
        {
            if (condition()) return;
            Runtime.Step();
            // The loopback I/O in flight, as the boot benchmark waits for it.
            SpinWait.SpinUntil(() => BundleWebRequest.InFlight == 0 && AssetBundle.BackgroundReads == 0 && Net.HttpExchange.InFlight == 0, TimeSpan.FromMilliseconds(200));
        }
        throw new InvalidOperationException($"{what} was not reached within {BOUND_FRAMES} frames");
    }
}
