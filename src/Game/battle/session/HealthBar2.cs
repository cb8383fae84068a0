using System.Globalization;
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>
/// The floating health bar of a battle unit or building: it faces the camera from a fixed offset above the unit, shows
/// the level, a counter-class or objective icon, and ally, enemy or counter-class colours that follow the HUD's
/// counter-relationship switch.
/// </summary>
public class HealthBar2 : Behaviour
{
    public enum CounterState
    {
        None = 0,
        Positive = 1,
        Negative = 2,
    }

    /// <summary>An objective bar's icon by objective kind.</summary>
    [Serializable]
    public class ObjectiveIconData
    {
        public BattleHud.ObjectiveType m_ObjectiveType;
        public Sprite? m_ObjectiveIcon;
    }

    /// <summary>Colour bars by counter class; the HUD's counter-relationship switch sets it.</summary>
    public static bool s_UseCounterColors;

    public bool m_IsObjective;
    public List<ObjectiveIconData> m_ObjectiveIcons = [];
    public Image? m_HealthBar;
    public Image? m_ClassBackgroundIcon;
    public Image? m_ClassIcon;
    public Text? m_LevelText;
    public Text? m_DebugDamageText;
    public SceneObject? m_CounterPositiveArrow;
    public SceneObject? m_CounterNegativeArrow;
    public HealthIconColor[] m_CounterClassColors = [];
    public HealthIconColor m_AllyHealthIconColor = new();
    public HealthIconColor m_EnemyHealthIconColor = new();
    public Color m_AllyHealthColor = new(0f, 1f, 0f, 1f);
    public Color m_EnemyHealthColor = new(1f, 0f, 0f, 1f);
    public UIColorAnimationHandler? m_FlashHandler;
    public Vector3 m_Offset = Vector3.One;
    public Transform? m_Root;
    public bool m_IsEnemy;
    public CounterState m_CurrentCounterState;
    public SoldierData? m_SoldierData;
    public Unit? m_Unit;
    public GenerateRagePassive2? m_RagePassive;
    public bool m_IsReplay;
    public Camera? m_BattleCamera;

    private readonly Action<bool> m_OnCounterToggled;
    private bool m_Listening;

    static HealthBar2()
    {
        Runtime.RegisterReset(static () => s_UseCounterColors = false);
    }

    public HealthBar2() => m_OnCounterToggled = UpdateHealthWhenSwitch;

    public Base.BuildingUnit? GetBuildingUnit() => m_Unit as Base.BuildingUnit;

    public bool GetIsObjective() => m_IsObjective;

    public void OverrideOffsetScale(Vector3 offset) => m_Offset = offset;

    /// <summary>Sets the bar up for its unit: offset, level, side, icon and colours, and places it once.</summary>
    public void Setup(Unit unit, Vector3 offset, int level)
    {
        m_Offset = offset;
        m_Root = unit.GetRootTransform();
        if (m_LevelText != null) m_LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
        m_IsEnemy = unit.GetTeam() == Team.Defender;
        m_SoldierData = unit.GetData() as SoldierData;
        m_Unit = unit;
        m_IsReplay = Flow.GameFlowManager.GetMode() == Flow.GameMode.Replay;
        m_BattleCamera = Camera.Main;
        m_RagePassive = unit.GetRageInfo();
        if (m_IsObjective && unit.GetData() is BuildingData building)
        {
            var type = BattleHud.ObjectiveTypeOf(building);
            var icon = m_ObjectiveIcons.Find(i => i.m_ObjectiveIcon != null && i.m_ObjectiveType == type);
            if (icon != null && m_ClassIcon != null) m_ClassIcon.Sprite = icon.m_ObjectiveIcon;
        }
        else if (m_ClassIcon != null && unit.GetData() is { } row)
            BundledSpriteManager.LoadBundledSprite(m_ClassIcon, BrinUtil.GetCounterClassIconName(row.m_CounterClass) + "_NoOutline", false);
        m_DebugDamageText?.SceneObject.SetActive(Debug.BrinDebugOptions.ShowDebugDamageNumbers.IsSet());
        UpdateHealthColor(m_IsEnemy, unit.GetData()?.m_CounterClass ?? CounterClass.None);
        Place();
    }

    /// <summary>Colours the bar for its side (inverted during the defence tutorial) or its counter class.</summary>
    public void UpdateHealthColor(bool isEnemy, CounterClass counterClass)
    {
        if (Player.PlayerWallet.HasKey(Tutorial.TutorialKey.EditSettlement) && !Player.PlayerWallet.HasKey(Tutorial.TutorialKey.DefenseBattle)) isEnemy = !isEnemy;
        var icon = isEnemy ? m_EnemyHealthIconColor : m_AllyHealthIconColor;
        if (s_UseCounterColors && !m_IsObjective && (int)counterClass >= 0 && (int)counterClass < m_CounterClassColors.Length)
            icon = m_CounterClassColors[(int)counterClass];
        if (m_ClassBackgroundIcon != null) m_ClassBackgroundIcon.Color = icon.m_Color;
        if (m_HealthBar != null) m_HealthBar.Color = isEnemy ? m_EnemyHealthColor : m_AllyHealthColor;
        m_FlashHandler?.SetAnimation(icon.m_HealthFlash);
    }

    /// <summary>Sets the fill (unless it already shows it) and, unless −1, the damage text.</summary>
    public void SetHealthPercent(float fraction, float damage)
    {
        if (m_HealthBar != null && !Core.Util.Approximately(m_HealthBar.FillAmount, fraction)) m_HealthBar.FillAmount = fraction;
        if (damage != -1f && m_DebugDamageText != null) m_DebugDamageText.Value = ((int)damage).ToString(CultureInfo.InvariantCulture);
    }

    public void FlashHealth() => m_FlashHandler?.PlayAnimation(false);

    /// <summary>Switches the counter arrows.</summary>
    public void SetCounterState(CounterState state)
    {
        if (state == m_CurrentCounterState) return;
        m_CounterPositiveArrow?.SetActive(state == CounterState.Positive);
        m_CounterNegativeArrow?.SetActive(state == CounterState.Negative);
        m_CurrentCounterState = state;
    }

    protected override void OnEnable()
    {
        if (m_IsReplay || BattleHud.Instance == null) return;
        BattleHud.onCounterRelationshipToggled += m_OnCounterToggled;
        m_Listening = true;
    }

    protected override void OnDisable()
    {
        if (!m_Listening) return;
        BattleHud.onCounterRelationshipToggled -= m_OnCounterToggled;
        m_Listening = false;
    }

    private void UpdateHealthWhenSwitch(bool visible)
    {
        s_UseCounterColors = visible;
        Log.Info("Showing counter colors? " + (visible ? "True" : "False"));
        UpdateHealthColor(m_IsEnemy, m_Unit?.GetData()?.m_CounterClass ?? CounterClass.None);
    }

    protected override void Update() => Place();

    // The bar faces the screen from its offset above the unit's motion root.
    private void Place()
    {
        if (m_BattleCamera != null)
        {
            var forward = m_BattleCamera.Transform.Forward;
            if (forward != m_FacedAlong)
            {
                SceneObject.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
                m_FacedAlong = forward;
            }
        }
        if (m_Root == null || !m_Root.IsAlive) return;
        // Most units stand still most frames: the bar is moved only when its place changed.
        var position = m_Root.Position + m_Offset;
        if (position == m_PlacedAt) return;
        SceneObject.Transform.Position = position;
        m_PlacedAt = position;
    }

    private Vector3 m_PlacedAt = new(float.NaN);
    private Vector3 m_FacedAlong = new(float.NaN);
}
