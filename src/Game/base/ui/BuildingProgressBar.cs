using System.Numerics;
using Core;
using Engine;

namespace Base.UI;

/// <summary>
/// The small world-space bar over a building being built, upgraded or repaired: it follows the building, keeps its
/// fill and remaining time, and its construction or upgrade look. Its images and skins come with its template.
/// </summary>
/// <remarks>Made from a template by the construction manager; main thread only.</remarks>
public class BuildingProgressBar : Behaviour
{
    public const float ANCHOR_HEIGHT_3X3_AND_LOWER = 5.0f;
    public const float ANCHOR_HEIGHT_3X3_HIGHER = 6.0f;

    [Serialized] public global::UI.UIWorldAnchor? m_WorldAnchor;
    [Serialized] public SceneObject? m_ProgressBarPanel;
    [Serialized] public Image? m_ProgressBar;
    [Serialized] public Image? m_ProgressBar2;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public List<SceneObject> m_ConstructionSkin = [];
    [Serialized] public List<SceneObject> m_UpgradeSkin = [];

    private PlayerBuilding? m_Building;
    private bool m_Awoken;

    /// <summary>The fill shown, a sliver even when empty.</summary>
    public float Fill { get; private set; } = BrinUtil.PercentToBarFill(0f);

    /// <summary>The remaining seconds shown.</summary>
    public float RemainingTime { get; private set; }

    /// <summary>Whether the upgrade look is shown rather than the construction look.</summary>
    public bool IsUpgradeSkin { get; private set; }

    public PlayerBuilding? GetBuilding() => m_Building;

    public void SetTargetBuildingAndPosition(PlayerBuilding target)
    {
        SetPositionRelativeTo(target);
        SubscribeListeners();
    }

    /// <summary>Binds the bar to the building and places it over the building's model.</summary>
    public void SetPositionRelativeTo(PlayerBuilding? target)
    {
        if (target == null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Setting position relative to a null building! {0}", Transform.GetPath()));
            return;
        }
        m_Building = target;
        if (m_WorldAnchor == null) return;
        float height = (target.m_Data?.GetGridWidth() ?? 0) < 4 ? ANCHOR_HEIGHT_3X3_AND_LOWER : ANCHOR_HEIGHT_3X3_HIGHER;
        m_WorldAnchor.m_LocalPosition = new Vector3(m_WorldAnchor.m_LocalPosition.X, height, m_WorldAnchor.m_LocalPosition.Z);
        if (target.GetUnitTransform() is { } unit) m_WorldAnchor.m_Parent = unit;
    }

    public void SetProgress(float progress, float remainingTime)
    {
        Fill = BrinUtil.PercentToBarFill(progress);
        RemainingTime = remainingTime;
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = Fill;
        if (m_ProgressBar2 != null) m_ProgressBar2.FillAmount = Fill;
        if (m_ProgressText != null) m_ProgressText.Value = global::UI.Util.SecondsToString(remainingTime);
    }

    public bool IsTargetBuilding(PlayerBuilding building) => ReferenceEquals(m_Building, building);

    public void ApplyConstructionSkin() => ApplySkin(false);

    public void ApplyUpgradeSkin() => ApplySkin(true);

    private void ApplySkin(bool upgrade)
    {
        IsUpgradeSkin = upgrade;
        foreach (var obj in m_ConstructionSkin) obj?.SetActive(!upgrade);
        foreach (var obj in m_UpgradeSkin) obj?.SetActive(upgrade);
    }

    public void SubscribeListeners()
    {
        UnsubscribeListeners();
        if (!m_Awoken || m_Building == null) return;
        m_Building.OnDamaged += OnDamaged;
        m_Building.OnRepairProgress += SetProgress;
        m_Building.OnRepaired += OnRepaired;
    }

    public void UnsubscribeListeners()
    {
        if (m_Building == null) return;
        m_Building.OnDamaged -= OnDamaged;
        m_Building.OnRepairProgress -= SetProgress;
        m_Building.OnRepaired -= OnRepaired;
    }

    /// <summary>A tap on the bar selects its building.</summary>
    public void OnClick()
    {
        if (m_Building != null) PlayerBaseMoveManager.Instance?.SelectBuilding(m_Building, true);
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        if (m_Building == null) SceneObject.SetActive(false);
        m_Awoken = true;
    }

    protected override void OnDestroy() => UnsubscribeListeners();

    private void OnDamaged(Vector3 rubblePosition) => SetProgress(0f, 0f);

    private void OnRepaired() => Destroy(SceneObject);
}
