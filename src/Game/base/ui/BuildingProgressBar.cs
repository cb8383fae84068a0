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
    }

    public bool IsTargetBuilding(PlayerBuilding building) => ReferenceEquals(m_Building, building);

    public void ApplyConstructionSkin() => IsUpgradeSkin = false;

    public void ApplyUpgradeSkin() => IsUpgradeSkin = true;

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

    protected override void Awake()
    {
        if (m_Building == null) SceneObject.SetActive(false);
        m_Awoken = true;
    }

    protected override void OnDestroy() => UnsubscribeListeners();

    private void OnDamaged(Vector3 rubblePosition) => SetProgress(0f, 0f);

    private void OnRepaired() => Destroy(SceneObject);
}
