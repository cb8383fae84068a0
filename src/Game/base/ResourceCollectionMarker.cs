using Economy;
using Engine;

namespace Base;

/// <summary>The collection badge over a building, with a currency icon; its icon and backgrounds come with its template.</summary>
/// <remarks>Created and attached by the world feedback manager. Main thread only.</remarks>
public sealed class ResourceCollectionMarker : Behaviour
{
    [Serialized] public global::UI.UIWorldAnchor? m_WorldAnchor;

    public CurrencyType m_CurrencyType = CurrencyType.Currency_Gold;
    public Transform? m_BuildingTrans;
    public PlayerBuilding? m_Building;

    /// <summary>Shows the badge for the building, anchored over its model (or over the transform without a building).</summary>
    public void AttachToBuilding(PlayerBuilding? building, Transform? trans)
    {
        m_Building = building;
        m_BuildingTrans = trans;
        SceneObject.SetActive(true);
        m_CurrencyType = CurrencyType.Currency_Unit;
        if (m_WorldAnchor == null) return;
        if (building == null) m_WorldAnchor.m_Parent = trans;
        else if (building.GetUnitTransform() is { } unit) m_WorldAnchor.m_Parent = unit;
    }

    public bool IsMyBuilding(PlayerBuilding playerBuilding) => SceneObject.ActiveSelf && ReferenceEquals(m_Building, playerBuilding);

    /// <summary>The badge's button: collects the building's production.</summary>
    public void OnClick() => m_Building?.CollectProduction(false);

    public void Destroy() => Destroy(SceneObject);
}
