using System.Numerics;
using Economy;
using Engine;
using Units;

namespace Base;

/// <summary>
/// The marker over a building that can be upgraded: it knows whether the player can pay the next level and, over the
/// headquarters, whether the player has the experience for it. Its icons and their bounce come with the marker's
/// template.
/// </summary>
/// <remarks>Created and attached by the world feedback manager; the construction manager decides when. Main thread only.</remarks>
public sealed class BuildingUpgradeMarker : Behaviour
{
    [Serialized] public Image? greenIcon;
    [Serialized] public Image? redIcon;
    [Serialized] public Transform? scaleTrans;
    [Serialized] public global::UI.UIWorldAnchor? worldAnchor;
    [Serialized] public Vector3 maxScale;
    [Serialized] public Vector3 minScale;
    [Serialized] public float bounceSpeed = 0.5f;
    [Serialized] public SceneObject? m_Image_GO;

    public PlayerBuilding? building;
    public bool m_CanAfford;
    public bool m_NoXP;

    /// <summary>Marks the building, anchored over its model (or over the transform without a building).</summary>
    public void AttachToBuilding(PlayerBuilding? m_building, Transform? transform_)
    {
        building = m_building;
        SceneObject.SetActive(true);
        m_NoXP = false;
        if (m_building == null)
        {
            if (worldAnchor != null) worldAnchor.m_Parent = transform_;
            m_CanAfford = false;
            return;
        }
        if (m_building.IsHQ()) CheckExperience();
        if (m_building.GetUnitTransform() is { } unit && worldAnchor != null && m_building.m_Data is { } row)
        {
            float w = row.GetGridWidth();
            worldAnchor.m_WorldOffset = new Vector3(w / 2f, 0f, -w / 2f);
            worldAnchor.m_Parent = unit;
        }
        CheckIfPlayerCanAfford();
    }

    /// <summary>Whether the wallet pays every currency of the next level; a next level without cost counts as not affordable.</summary>
    public void CheckIfPlayerCanAfford()
    {
        if (building?.m_Data is not { } row) return;
        if (BuildingDB.Get(row.m_UpgradesToID) is not { } next)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "BuildingUpgradeMarker.CheckIfPlayerCanAfford() Invalid upgrade ID {0} on buidling {1}.", row.m_UpgradesToID, row.m_FullName));
            return;
        }
        if (building.IsHQ()) CheckExperience();
        var cost = next.GetUnitCost();
        m_CanAfford = cost.Count > 0 && cost.All(c => CurrencyManager.Instance.CanAffordCost(c.Key, c.Value));
    }

    public void CheckIfPlayerCanAfford(string source) => CheckIfPlayerCanAfford();

    public void CheckIfPlayerCanAfford(CurrencyType type, long amount) => CheckIfPlayerCanAfford();

    /// <summary>Hides and destroys the marker.</summary>
    public void RemoveFromBuilding()
    {
        if (!IsAlive) return;
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    /// <summary>Bounces green while affordable, stands still in red while not, shows nothing while the experience is lacking.</summary>
    protected override void Update()
    {
        if (building == null || building.GetUnitTransform() == null) return;
        if (m_NoXP)
        {
            greenIcon?.SceneObject.SetActive(false);
            redIcon?.SceneObject.SetActive(false);
            return;
        }
        if (m_CanAfford)
        {
            float t = bounceSpeed > 0f ? Math.Clamp(PingPong((float)Time.TimeSinceStart, bounceSpeed) / bounceSpeed, 0f, 1f) : 0f;
            if (scaleTrans != null) scaleTrans.LocalScale = minScale + (maxScale - minScale) * t;
            if (greenIcon != null && !greenIcon.SceneObject.ActiveSelf)
            {
                greenIcon.SceneObject.SetActive(true);
                redIcon?.SceneObject.SetActive(false);
            }
        }
        else
        {
            if (scaleTrans != null) scaleTrans.LocalScale = maxScale;
            if (redIcon != null && !redIcon.SceneObject.ActiveSelf)
            {
                redIcon.SceneObject.SetActive(true);
                greenIcon?.SceneObject.SetActive(false);
            }
        }
    }

    // Runs from 0 up to the length and back over twice the length.
    private static float PingPong(float time, float length) => length - Math.Abs(time % (2f * length) - length);

    protected override void OnEnable()
    {
        CurrencyManager.OnCurrencySet += CheckIfPlayerCanAfford;
        CurrencyManager.OnCurrencyAdded += CheckIfPlayerCanAfford;
        CurrencyManager.OnCurrencyRemoved += CheckIfPlayerCanAfford;
    }

    protected override void OnDisable()
    {
        CurrencyManager.OnCurrencySet -= CheckIfPlayerCanAfford;
        CurrencyManager.OnCurrencyAdded -= CheckIfPlayerCanAfford;
        CurrencyManager.OnCurrencyRemoved -= CheckIfPlayerCanAfford;
    }

    // Over the headquarters the marker has nothing to say while the player lacks the experience of the next level.
    private void CheckExperience()
    {
        if (Goals.PlayerProgressionDB.GetCurrentPlayerProgression() is not { } progression) return;
        long xp = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_XP);
        m_NoXP = xp - progression.m_TotalXP < progression.m_XPToNext;
        m_Image_GO?.SetActive(!m_NoXP);
    }
}
