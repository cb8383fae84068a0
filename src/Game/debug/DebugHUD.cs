/*
 * Runs on a countdown: Update waits out INTERVAL, Sample records a frame rate, and the Refresh
 * methods write the texts if the canvas is showing. The quality text is separate, driven by the
 * QualityManager event between OnEnable and OnDisable. The static Toggle methods need no HUD
 * instance; they search the scene on each call and flip what they find. Unset texts, canvas and
 * notch are skipped.
 */
using System.Globalization;
using System.Text;
using Battle.Session;
using Engine;
using Flow;
using Fx;

namespace Debug;

/// <summary>
/// Developer overlay of the frame rate, the server round trip, the quality tier and a build and state line, plus
/// static switches that turn scene elements on and off to find what costs frame time. It samples the frame rate even
/// while its canvas is hidden; its texts change only while the canvas shows.
/// </summary>
public sealed class DebugHUD : Behaviour
{
    public const string DISPLAY_STRING = "f1";
    public const float INTERVAL = 0.5f;
    public const int TRACKING_MAX = 10;

    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The active state the next ToggleBaseHudZeviz call will apply, not the current one.
    /// </summary>
    private static bool m_EnableZeviz;

    public Canvas? m_Canvas;
    public Text? m_FPSText;
    public Text? m_SloMeText;
    public Text? m_BuildInfo;
    public Text? m_Ping;
    public SceneObject? m_IphoneNotch;

    public readonly List<float> m_FrameList = new(TRACKING_MAX);
    /// <summary>
    /// Seconds left until the next sample. It starts at 0, so the first Update with a positive
    /// delta samples at once.
    /// </summary>
    public float m_time;
    public float m_AverageFps;
    public float m_Fps;
    /// <summary>
    /// Shared by the ping, frame rate and build lines, so each must clear it before appending.
    /// </summary>
    private readonly StringBuilder sb = new();

    internal static void ResetStatics() => m_EnableZeviz = false;

    /// <summary>
    /// The canvas has to be on another object than this component, as in DebugHUDFactory, or hiding
    /// it would stop Update and the sampling too.
    /// </summary>
    protected override void Awake() => m_Canvas?.SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        m_FrameList.Clear();
        // The current tier is written by hand, since the event reports only changes.
        UpdateQuality(QualityManager.GetQuality());
        QualityManager.OnQualityChanged += UpdateQuality;
    }

    /// <summary>
    /// The event is static: without this it would keep the HUD referenced, and each re-enable would
    /// add a second handler.
    /// </summary>
    protected override void OnDisable() => QualityManager.OnQualityChanged -= UpdateQuality;

    public void Show(bool alive) => m_Canvas?.SceneObject.SetActive(alive);

    public bool IsShowing() => m_Canvas != null && m_Canvas.SceneObject.ActiveInHierarchy;

    public void ShowNotch(bool show) => m_IphoneNotch?.SetActive(show);

    public bool IsShowingNotch() => m_IphoneNotch != null && m_IphoneNotch.ActiveInHierarchy;

    public void UpdateQuality(QualityManager.Quality quality)
    {
        if (m_SloMeText != null) m_SloMeText.Value = quality.ToString();
    }

    protected override void Update()
    {
        m_time -= Time.SmoothDeltaTime;
        if (m_time >= 0f) return;
        Sample();
        if (IsShowing())
        {
            RefreshFps();
            RefreshPing();
            RefreshBuildInfo();
        }
        // The overshoot is dropped rather than carried over, so one long frame leads to one
        // sample, not a burst of them.
        m_time = INTERVAL;
    }

    private void Sample()
    {
        float smooth = Time.SmoothDeltaTime;
        // A delta of 0.02 gives 50. Zero gives 0, because an infinite rate would spoil the average
        // until it left the list.
        m_Fps = smooth > 0f ? 1f / smooth : 0f;
        // The oldest sample goes before the new one is added, so the list holds at most
        // TRACKING_MAX, about five seconds' worth. After the Add it is never empty, which keeps
        // the division below valid.
        if (m_FrameList.Count >= TRACKING_MAX) m_FrameList.RemoveAt(0);
        m_FrameList.Add(m_Fps);
        float sum = 0f;
        foreach (float f in m_FrameList) sum += f;
        m_AverageFps = sum / m_FrameList.Count;
    }

    /// <summary>Green above 24 frames a second, yellow above 14, red otherwise.</summary>
    public static Color ColourOf(float fps) => fps > 24f ? Green : fps > 14f ? Yellow : Red;

    private void RefreshFps()
    {
        if (m_FPSText == null) return;
        sb.Clear();
        // Latest rate, then the average, as in "60.0 fps( 57.5 )".
        sb.Append(m_Fps.ToString(DISPLAY_STRING, CultureInfo.InvariantCulture)).Append(" fps").Append("( ")
            .Append(m_AverageFps.ToString(DISPLAY_STRING, CultureInfo.InvariantCulture)).Append(" )");
        m_FPSText.Value = sb.ToString();
        // The colour follows the latest sample, not the average.
        m_FPSText.Color = ColourOf(m_Fps);
    }

    private void RefreshPing()
    {
        if (m_Ping == null) return;
        sb.Clear();
        // The cast drops any fraction: 48.9 shows as 48ms.
        sb.Append("ping: ").Append(((long)Net.LagManager.avgLag).ToString(CultureInfo.InvariantCulture)).Append("ms");
        m_Ping.Value = sb.ToString();
    }

    private void RefreshBuildInfo()
    {
        if (m_BuildInfo == null) return;
        m_BuildInfo.Value = BuildLine(sb);
    }

    /// <summary>The build, player, screen and battle line.</summary>
    public static string BuildLine(StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        sb.Clear();
        // Without a wallet the build and user part is left out; the screen part below is always
        // written.
        if (Player.PlayerWallet.Get() != null)
        {
            var settings = Player.SettingsData.Instance;
            int abv = Net.EndpointManager.GetBundleVersionFromCurrentEndpoint();
            // Missing settings print as 0 or as empty text, and a bundle version below 1 prints as
            // "latest".
            sb.Append(" svn: ").Append((settings?.GetSvnRevision() ?? 0).ToString(inv))
                .Append(" tc: ").Append((settings?.GetTeamCityBuildNum() ?? 0).ToString(inv))
                .Append(" abv: ").Append(abv < 1 ? "latest" : abv.ToString(inv))
                .Append(" env: ").Append(settings?.GetBuildEnv() ?? "")
                .Append(" uid: ").Append(Player.PlayerWallet.GetUserID())
                .Append(' ').Append(SystemInfo.GraphicsDeviceName);
        }
        Rect safe = Screen.SafeArea;
        sb.Append(" scrn: ").Append(Screen.Width.ToString(inv)).Append('x').Append(Screen.Height.ToString(inv))
            .Append(" safe: ").Append(safe.Width.ToString(inv)).Append('x').Append(safe.Height.ToString(inv))
            .Append(", X: ").Append(safe.XMin.ToString(inv)).Append(", Y: ").Append(safe.YMin.ToString(inv));
        if (GameFlowManager.InBattleOrReplay())
        {
            var init = BattleInitData.Get();
            if (init.m_BattleType is BattleType.PvP or BattleType.Event_PvP)
                sb.Append(" oppid: ").Append(init.m_PvpOpponentID);
            else
                sb.Append(" pveid: ").Append(init.m_PveDataID).Append(" base: ").Append(init.m_PveBaseName);
        }
        if (Core.ABMs.Exists(Core.BrinABM.ABM_NAME) && Core.BrinABM.Instance is { } abm && abm.GetDownloadCount() > 0)
            sb.Append(" dls: ").Append(abm.GetDownloadCount().ToString(inv));
        return sb.ToString();
    }

    /// <summary>
    /// Each directional light flips on its own. Any mode other than None goes to None and comes
    /// back as Soft, whatever it was before.
    /// </summary>
    public static void ToggleShadows()
    {
        foreach (var light in SceneObject.FindAll<Light>())
        {
            if (light.Type != LightType.Directional) continue;
            light.Shadows = light.Shadows != LightShadows.None ? LightShadows.None : LightShadows.Soft;
        }
    }

    /// <summary>
    /// Switches the component and leaves the object active, as this search does not ask for
    /// inactive objects.
    /// </summary>
    public static void ToggleDirectionalLight()
    {
        foreach (var light in SceneObject.FindAll<Light>())
            if (light.Type == LightType.Directional) light.Enabled = !light.Enabled;
    }

    public static void ToggleBuildings()
    {
        // Inactive units are included so that a second call can find the hidden ones and show them
        // again.
        foreach (var unit in SceneObject.FindAll<Base.BuildingUnit>(includeInactive: true))
            unit.SceneObject.SetActive(!unit.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Exported environment objects; this client has no environment manager to spare.</summary>
    public static void ToggleProps()
    {
        foreach (var prop in SceneObject.FindAll<Map.ObjectToExportBase>(includeInactive: true))
            prop.SceneObject.SetActive(!prop.SceneObject.ActiveInHierarchy);
    }

    public static void ToggleUI()
    {
        Camera? main = Camera.Main;
        foreach (var camera in SceneObject.FindAll<Camera>())
        {
            // The main camera and those with an EditBaseRenderCamera keep their state; every other
            // camera found is flipped.
            if (camera == main || camera.SceneObject.GetComponent<Base.EditBaseRenderCamera>() != null) continue;
            camera.Enabled = !camera.Enabled;
        }
    }

    public static void TogglePost()
    {
        foreach (var volume in SceneObject.FindAll<Volume>(includeInactive: true)) volume.Enabled = !volume.Enabled;
    }

    public static void ToggleFrameSkippingForLow()
    {
        if (Cameras.TopDownCameraManager.Get() is { } manager)
            manager.m_DebugDisableRenderThrottling = !manager.m_DebugDisableRenderThrottling;
    }

    /// <summary>
    /// The first call finds only active objects and hides them. The next includes inactive ones and
    /// shows them all, even those that were already hidden before the first call.
    /// </summary>
    public static void ToggleBaseHudZeviz()
    {
        foreach (var zeviz in SceneObject.FindAll<UI.ZevizBehaviour>(includeInactive: m_EnableZeviz))
            zeviz.SceneObject.SetActive(m_EnableZeviz);
        m_EnableZeviz = !m_EnableZeviz;
    }
}
