using Core;
using Units;

namespace Battle.Session;

/// <summary>The battle HUD; its hand, deployment and townsfolk perks come with the battle session.</summary>
public class BattleHud : SceneSingleton<BattleHud>
{
    public float m_TownsfolkHPMultiplierUnit = 1f;
    public float m_TownsfolkHPMultiplierBuild = 1f;
    public float m_TownsfolkDamageMultiplierUnit = 1f;
    public float m_TownsfolkDamageMultiplierBuild = 1f;

    /// <summary>The card rows of the cards in the hand; none are dealt yet.</summary>
    public List<CardData> GetHandCardData() => [];

    /// <summary>Whether another unit may be deployed; deployment counts come with the battle HUD, so none may be yet.</summary>
    public bool CanDeployUnit() => false;
}
