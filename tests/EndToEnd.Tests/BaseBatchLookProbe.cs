using System.Globalization;
using System.Numerics;
using Engine;
using Flow;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when a batching window test asks for it, in one of two modes. "props": the settlement's prop
/// cluster is held uncombined when its scene loads; once the player rests in the settlement, a picture is taken, the
/// cluster is let go so that it combines, and a second picture is taken. "walls": once in the settlement, the player's
/// own base is viewed through the server's preview; once its walls are batched, a picture is taken, then the batch is
/// switched off and the posts and walls it replaced drawn again by themselves for a second picture. Each mode logs
/// the screen rectangle (top-left origin) of what it compares.
/// </summary>
internal sealed class BaseBatchLookProbe : EngineSystem
{
    public const string MODE_VARIABLE = "BRIN_E2E_BASE_BATCH_MODE";
    public const string SHOT_VARIABLE = "BRIN_E2E_BASE_BATCH_SHOTS";
    public const string PROPS = "props";
    public const string WALLS = "walls";
    /// <summary>The two pictures in the shot folder.</summary>
    public const string BATCHED_SHOT = "batched.png", UNBATCHED_SHOT = "unbatched.png";
    public const string AREA_LINE = "[E2E] base batch area ";
    public const string DONE_LINE = "[E2E] base batch done ";

    private const int SETTLE_FRAMES = 20;
    // How many frames the main camera must keep its pose before the first picture.
    private const int STILL_FRAMES = 20;

    private readonly string m_Mode;
    private readonly string m_Folder;
    private readonly List<Fx.CombineMeshesBehaviour> m_Held = [];
    private readonly List<MeshRenderer> m_Sources = [];
    private readonly List<MeshRenderer> m_Batches = [];
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private Matrix4x4 m_CameraPose;
    private int m_StillFrames;

    public BaseBatchLookProbe(string mode, string folder)
    {
        m_Mode = mode;
        m_Folder = folder;
        if (mode == PROPS) Scenes.SceneLoaded += HoldCluster;
    }

    public override int Order => -200;

    // Before the loaded scene's behaviours start, the cluster's combining is held back.
    private void HoldCluster(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameFlowManager.PLAYERBASE_SCENE) return;
        foreach (var root in scene.RootObjects)
            foreach (var combine in root.GetComponentsInChildren<Fx.CombineMeshesBehaviour>(true))
            {
                combine.Enabled = false;
                m_Held.Add(combine);
            }
    }

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        if (m_Mode == WALLS && Time.FrameCount == m_BaseFrame + 30) Net.ServerInterface.ViewOtherPlayerBase(Player.AccountsManager.Instance!.GetPlayerID());
        if (m_ReadyFrame < 0)
        {
            if (CameraStill() && Ready()) m_ReadyFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == SETTLE_FRAMES)
        {
            Log.Info(AREA_LINE + Area());
            Runtime.RequestScreenshot(Path.Combine(m_Folder, m_Mode == PROPS ? UNBATCHED_SHOT : BATCHED_SHOT));
        }
        else if (frame == SETTLE_FRAMES + 3)
        {
            if (m_Mode == PROPS)
            {
                foreach (var combine in m_Held) combine.Enabled = true;
            }
            else
            {
                foreach (var batch in m_Batches) batch.Enabled = false;
                foreach (var source in m_Sources) source.Enabled = true;
            }
        }
        else if (frame == SETTLE_FRAMES + 8)
        {
            var batches = Fx.MeshBatcher.BatchObjects.Select(o => o.GetComponent<MeshRenderer>()!).Where(r => r.IsAlive && r.Enabled).ToList();
            Log.Info(DONE_LINE + $"batches={(m_Mode == PROPS ? batches.Count : m_Batches.Count)} sources={m_Sources.Count} sourcesAlive={m_Sources.Count(s => s.IsAlive)}");
            Runtime.RequestScreenshot(Path.Combine(m_Folder, m_Mode == PROPS ? BATCHED_SHOT : UNBATCHED_SHOT));
        }
        else if (frame == SETTLE_FRAMES + 12)
        {
            Application.Quit();
        }
    }

    // The settlement's and the viewed base's cameras move in when their scene opens; the pictures wait for them.
    private bool CameraStill()
    {
        if (Camera.Main is not { } camera) return false;
        var pose = camera.Transform.LocalToWorldMatrix;
        m_StillFrames = pose == m_CameraPose ? m_StillFrames + 1 : 0;
        m_CameraPose = pose;
        return m_StillFrames >= STILL_FRAMES;
    }

    // Props: the held cluster's pieces are in the settlement. Walls: the viewed base's batch has replaced its walls.
    private bool Ready()
    {
        if (m_Mode == PROPS)
        {
            if (m_Held.Count == 0) return false;
            m_Sources.AddRange(m_Held.SelectMany(c => c.SceneObject.GetComponentsInChildren<MeshRenderer>()));
            return true;
        }
        if (!GameFlowManager.IsViewingBase() || GameFlowManager.IsChangingModes() || Fx.MeshBatcher.BatchObjects.Count == 0) return false;
        m_Batches.AddRange(Fx.MeshBatcher.BatchObjects.Select(o => o.GetComponent<MeshRenderer>()!));
        foreach (var post in SceneObject.FindAll<Base.TankTrapNetworkBehaviour>(includeInactive: false))
            foreach (var obj in post.m_Walls.Where(w => w != null).Prepend(post.SceneObject))
                m_Sources.AddRange(obj!.GetComponentsInChildren<MeshRenderer>(true).Where(r => !r.Enabled && r.GetComponent<MeshFilter>() != null));
        return true;
    }

    // The screen rectangle of the sources' world bounds, clamped to the screen.
    private string Area()
    {
        var camera = Camera.Main!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var source in m_Sources)
        {
            var bounds = source.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * bounds.Extents;
                var screen = camera.WorldToScreenPoint(bounds.Center + offset);
                minX = MathF.Min(minX, screen.X);
                maxX = MathF.Max(maxX, screen.X);
                minY = MathF.Min(minY, Screen.Height - screen.Y);
                maxY = MathF.Max(maxY, Screen.Height - screen.Y);
            }
        }
        int x0 = Math.Clamp((int)minX, 0, Screen.Width - 1), x1 = Math.Clamp((int)MathF.Ceiling(maxX), 0, Screen.Width - 1);
        int y0 = Math.Clamp((int)minY, 0, Screen.Height - 1), y1 = Math.Clamp((int)MathF.Ceiling(maxY), 0, Screen.Height - 1);
        return string.Create(CultureInfo.InvariantCulture, $"{x0},{y0} to {x1},{y1} of {Screen.Width}x{Screen.Height}");
    }
}
