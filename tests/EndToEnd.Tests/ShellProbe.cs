using System.Globalization;
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the shell window test asks for it: once a PvP battle is under way, takes a picture of
/// the field, lobs the shipped area shell at the point under the middle of the window and, with the shell in flight,
/// says where its ground ring and the shell are drawn and takes a second picture; then quits.
/// </summary>
internal sealed class ShellProbe : BattleCardDragProbe<SpellCardPanel>
{
    public const string SHOT_VARIABLE = "BRIN_E2E_SHELL_SHOTS";
    public const string RING_LINE = "[E2E] The shell's ring is drawn at ";
    public const string SHELL_LINE = "[E2E] The shell is drawn at ";
    public const int SAMPLES = 20;

    private const int FIRE_FRAME = SETTLE_FRAMES + 2;
    private const int SHOT_FRAME = FIRE_FRAME + 14;
    // The window runs on the wall clock: on a busy machine a few slow frames carry the shell most of its way, so the
    // picture is taken once it has flown this long, when that comes before the shot frame.
    private const float SHOT_FLIGHT_SECONDS = 0.15f;
    // A shell spawned in a slow frame is drawn from a later one: give it a few frames, at half speed, before the picture.
    private const int MIN_FLIGHT_FRAMES = 4;

    private readonly string m_Before;
    private readonly string m_Flight;
    private AOEArcingProjectile? m_Shell;
    private int m_QuitFrame = -1;
    private bool m_ShotPending;

    public ShellProbe(string shotFolder)
    {
        m_Before = Path.Combine(shotFolder, "before.png");
        m_Flight = Path.Combine(shotFolder, "flight.png");
    }

    protected override SpellCardPanel? FindCard(BattleHud hud) => AimingProbe.AreaSpell(hud) is { } card && card.IsDoneLoading() ? card : null;

    protected override void OnBattleFrame(int frame)
    {
        if (frame == SETTLE_FRAMES) Runtime.RequestScreenshot(m_Before);
        else if (frame == FIRE_FRAME) Fire();
        else if (m_QuitFrame < 0 && frame >= FIRE_FRAME + MIN_FLIGHT_FRAMES && (frame >= SHOT_FRAME || m_Shell is { m_Time: >= SHOT_FLIGHT_SECONDS }))
        {
            m_QuitFrame = frame + 2;
            // Stop the clock for the frames after this one; this frame's fixed steps still move the shell, so where
            // it is drawn is read once the frame's updates are done.
            Time.TimeScale = 0f;
            m_ShotPending = true;
        }
        else if (frame == m_QuitFrame) Application.Quit();
    }

    // After every update of the frame and before it is drawn: the places logged are the places in the picture.
    public override void PreDraw()
    {
        base.PreDraw();
        if (!m_ShotPending) return;
        m_ShotPending = false;
        var ring = m_Shell?.m_HitBox.m_AOEIndicator?.m_Transform;
        if (m_Shell == null || ring == null || m_Shell.HasHit())
        {
            Log.Error("[E2E] No shell in flight over its ring");
            Application.Quit();
            return;
        }
        var camera = Camera.Main!;
        var points = new List<string>();
        for (int i = 0; i < SAMPLES; i++)
        {
            float a = i * MathF.Tau / SAMPLES;
            points.Add(Pixel(camera, ring.TransformPoint(new Vector3(2.5f * MathF.Cos(a), 0.05f, 2.5f * MathF.Sin(a)))));
        }
        Log.Info(RING_LINE + string.Join(" ", points));
        // The ball's mesh sits off the shell's pivot: sample where it is drawn.
        var ball = m_Shell.GetComponentInChildren<MeshRenderer>();
        Log.Info(SHELL_LINE + Pixel(camera, ball != null && ball.Bounds.Size != Vector3.Zero ? ball.Bounds.Center : m_Shell.Transform.Position));
        Runtime.RequestScreenshot(m_Flight);
    }

    private void Fire()
    {
        var template = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.Contains(Content.SpellBundles.SHELL))?.LoadAsset<SceneObject>(Content.SpellBundles.SHELL);
        var camera = Camera.Main;
        if (template?.GetComponent<AOEArcingProjectile>() is not { } shell || camera == null)
        {
            Log.Error("[E2E] The shipped shell is not loaded");
            Application.Quit();
            return;
        }
        var ground = Core.Util.RayToGround(camera.ScreenPointToRay(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f)));
        Time.TimeScale = 0.5f;
        m_Shell = (AOEArcingProjectile)Projectile.SpawnGroundTarget(shell, ground + new Vector3(-8f, 1f, 0f), Quaternion.Identity, null, ground, Team.Defender, default, null);
    }

    // A world point in picture pixels, rows from the top.
    private static string Pixel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}");
    }
}
