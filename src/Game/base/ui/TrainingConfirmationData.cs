using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>What the training camp's confirmation popup upgrades: the class, the price shown, its icon and what runs after.</summary>
public class TrainingConfirmationData : IScreenData
{
    public readonly UnitClassData m_Data;
    public readonly int m_Cost;
    public readonly Sprite? m_Sprite;
    public readonly Action? OnUpgradeDone;

    public TrainingConfirmationData(UnitClassData data, int cost, Sprite? sprite, Action? onUpgradeDone)
    {
        m_Data = data;
        m_Cost = cost;
        m_Sprite = sprite;
        OnUpgradeDone = onUpgradeDone;
    }

    public UnitClassData Data => m_Data;
    public int Cost => m_Cost;
    public Sprite? Sprite => m_Sprite;
}
