using System.Globalization;
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using Fx;
using Units;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the status look window test asks for it: starts a PvP battle as the node popup does,
/// drops the starter deck's footman, archer and hero in front of a tower, lays the fire field's burn on the tower and
/// the hero volley's slow on the archer, and looks at them through a camera of its own; takes a picture while the
/// statuses last and says where the tower stands and what each status shows; then destroys the tower, takes a picture
/// part way through its burn, says where it stands and quits.
/// </summary>
internal sealed class StatusLookProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_STATUS_SHOT";
    public const string TOWER_LINE = "[E2E] The burning tower is drawn at ";
    public const string LOOKS_LINE = "[E2E] The statuses show ";
    public const string MARKER_LINE = "[E2E] The slow's marker is drawn at ";
    public const string BURN_LINE = "[E2E] The destroyed tower is burnt ";
    /// <summary>How far above its root the marker's shape floats (the content's marker height).</summary>
    public const float MARKER_HEIGHT = 0.6f;

    private const string FOOTMAN = "Unit_Footman";
    private const string ARCHER = "Unit_Archer";
    private const string BJORN = "Hero_Bjorn";
    private const string TOWER = "Build_Tower";
    private const string FIRE_FIELD = "Wh_FireField";
    private const string VOLLEY_SLOW = "Ps_Volley_Slow";
    private const int SHOT_FRAME = 40;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_ReadyFrame = -1;
    private Unit? m_Tower;
    private Unit? m_Archer;
    private TimedPassive2? m_Burn;
    private TimedPassive2? m_Slow;
    private Camera? m_Camera;

    public StatusLookProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BaseFrame + 30) Net.ServerInterface.StartPvp(BattleHudProbe.NODE);
        if (m_ReadyFrame < 0)
        {
            PreBattleProbe.PressBattleWhenShown();
            if (GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && BattleTimer.IsBattleStarted() && BattleHud.Instance != null
                && UnitLoader.IsDoneLoading())
            {
                m_ReadyFrame = Time.FrameCount;
                Stage();
            }
            return;
        }
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == SHOT_FRAME)
        {
            Report();
            Runtime.RequestScreenshot(m_Shot);
        }
        // Then the tower is destroyed, and burns down along its pattern before it is taken away.
        else if (frame == SHOT_FRAME + 5) HitManager.ApplyHit(new Hit(m_Archer, m_Tower, new AttackInfo(100000f, false, false)));
        else if (frame > SHOT_FRAME + 5 && m_BurnShotFrame < 0) WatchTheBurn(frame);
        else if (m_BurnShotFrame > 0 && frame == m_BurnShotFrame + 5) Application.Quit();
    }

    /// <summary>The picture of the destroyed tower part way through its burn.</summary>
    public static string BurnShot(string shot) => Path.ChangeExtension(shot, null) + "-burn.png";

    // Pictured once its burn is well under way and not yet over, whatever the frame rate.
    private void WatchTheBurn(int frame)
    {
        var burn = m_Tower != null && m_Tower.IsAlive ? m_Tower.SceneObject.GetComponent<BurningFactor>() : null;
        if (burn == null)
        {
            Log.Info(BURN_LINE + "gone before it was seen");
            m_BurnShotFrame = frame;
            return;
        }
        if (burn.m_BurningFactor < 0.25f || burn.m_BurningFactor > 0.65f) return;
        var at = m_Tower!.GetPosition();
        var low = m_Camera!.WorldToScreenPoint(at + new Vector3(0f, 0.6f, 0f));
        var high = m_Camera.WorldToScreenPoint(at + new Vector3(0f, 2.4f, 0f));
        int h = Engine.Screen.Height - 1;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{BURN_LINE}{burn.m_BurningFactor:0.00} from {low.X:0},{h - low.Y:0} to {high.X:0},{h - high.Y:0}"));
        Runtime.RequestScreenshot(BurnShot(m_Shot));
        m_BurnShotFrame = frame;
    }

    private int m_BurnShotFrame = -1;

    public override void PreDraw()
    {
        // The probe's camera keeps the tower in the middle of its picture, whatever the battle camera does.
        if (m_Camera == null || m_Tower == null || !m_Tower.IsAlive) return;
        var at = m_Tower.GetPosition();
        var outward = Outward(at);
        var side = new Vector3(-outward.Z, 0f, outward.X);
        // From the side, high, so that the squads in front of the tower hide neither it nor each other.
        var middle = at + outward * 3f + new Vector3(0f, 1f, 0f);
        m_Camera.Transform.Position = middle + side * 13f + outward * 4f + new Vector3(0f, 9f, 0f);
        m_Camera.Transform.Rotation = Rotations.LookRotation(middle - m_Camera.Transform.Position, Vector3.UnitY);
    }

    private void Stage()
    {
        var units = UnitManager.Get()!;
        m_Tower = units.GetUnitList().First(u => u != null && u.IsAlive && u.GetTeam() == Team.Defender && u.GetData()?.m_Name == TOWER)!;
        var centre = m_Tower.GetPosition();
        var outward = Outward(centre);
        var side = new Vector3(-outward.Z, 0f, outward.X);
        float edge = m_Tower.GetExtents().X;
        Deploy(FOOTMAN, centre + outward * (edge + 1f) - side * 2f);
        m_Archer = Deploy(ARCHER, centre + outward * (edge + 4f) + side * 1.5f).First();
        Deploy(BJORN, centre + outward * (edge + 2f) + side * 2.5f);

        // Tuned on the archer, as a warhead or a spell tunes what it pushes.
        var handle = m_Archer.GetTunableHandle()!;
        PushablePassive2 Tuned(PushablePassive2 template) => new TunablePassiveReference { m_Reference = template }.Instantiate(handle, m_Archer.SceneObject.InstanceId)!;
        m_Burn = (TimedPassive2?)m_Tower.PushPassive(Tuned(Shipped<FireWarhead>(FIRE_FIELD).m_BurnPassive.m_Reference!));
        m_Slow = (TimedPassive2?)m_Archer.PushPassive(Tuned(Shipped<MoveSpeedPassive2>(VOLLEY_SLOW)));
        // Long enough to show in the picture.
        if (m_Burn != null) m_Burn.m_Duration = 30f;
        if (m_Slow != null) m_Slow.m_Duration = 30f;

        // The pictures are read by their pixels: the HUD is kept off them.
        foreach (var canvas in SceneObject.FindAll<Engine.Canvas>(true)) canvas.Enabled = false;
        var cameraObject = new SceneObject("E2E status camera");
        m_Camera = cameraObject.AddComponent<Camera>();
        m_Camera.Depth = 50f;
        m_Camera.FieldOfView = 40f;
        PreDraw();
    }

    private void Report()
    {
        var screen = m_Camera!.WorldToScreenPoint(m_Tower!.GetPosition() + new Vector3(0f, 2f, 0f));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{TOWER_LINE}{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}"));
        string Shows(Unit? unit, TimedPassive2? status)
        {
            var look = status?.m_StatusFXInstance;
            var highlight = unit?.SceneObject.GetComponent<ShaderAnimationBehaviour>();
            return $"{unit?.GetData()?.m_Name}: active {status?.m_Active == true}, loop {look?.m_FXInstance?.IsActive() == true}, overhead {look?.m_OverheadFXInstance?.IsActive() == true}, "
                + $"highlight {(highlight?.m_HitFlashMaterialAdded == true ? string.Join("+", Enum.GetValues<ShaderHighlightColor>().Where(c => c != ShaderHighlightColor.None && highlight.HasStatus(c))) : "none")}";
        }
        Log.Info(LOOKS_LINE + Shows(m_Tower, m_Burn) + "; " + Shows(m_Archer, m_Slow));
        if (m_Slow?.m_StatusFXInstance?.m_OverheadFXInstance?.GetTransform() is { } marker)
        {
            var at = m_Camera.WorldToScreenPoint(marker.Position + new Vector3(0f, MARKER_HEIGHT, 0f));
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{MARKER_LINE}{at.X:0},{Engine.Screen.Height - 1 - at.Y:0}"));
        }
    }

    private static Vector3 Outward(Vector3 at)
    {
        var outward = -at with { Y = 0f };
        return outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : Vector3.UnitX;
    }

    private static Unit[] Deploy(string name, Vector3 at)
    {
        var card = BattleInitData.Get().GetCards().First(c => UnitDB.Get().GetUnitData(c.m_ID, allowOverrides: true)?.m_Name == name);
        var row = (SoldierData)UnitDB.Get().GetUnitData(card.m_ID, allowOverrides: true)!;
        var control = BattleHud.Instance!.CreateControlCard(at, card, row, TunableHandle.Create(row, card.m_Rank, false, Team.Attacker));
        return control == null ? [] : [.. control.GetUnits()];
    }

    private static T Shipped<T>(string name) where T : DataAsset
    {
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            if (bundle.LoadAsset<T>(name) is { } asset) return asset;
        throw new InvalidOperationException("[E2E] No loaded bundle holds " + name);
    }
}
