using Units;

namespace Player;

/// <summary>An owned card of either roster, as the card screens use it.</summary>
public interface IRosterItem
{
    SquadData? GetSquadData();
    SquadData? GetSquadDataForUnitInfo();
    Type GetCardType();
    int GetCoreID();
    int GetID();
    int GetLevel();
    Rarity GetRarity();
    int GetCount();
    void Init(int id, int count);
    void InitFromServer(PlayerData.CardUpdate update);
    void AddCards(int numCards, string? source);
    bool DonateCard();
    bool IsMaxLevel();
    bool CanLevelUp();
    bool LevelUpMasteryRequirementMet();
    bool LevelUpResourceRequirementMet();
    bool JustNeedsHQRequirement(out int hqLevelRequirement);
    /// <summary>Moves to the next level and sends the level-up; false when nothing was sent.</summary>
    bool LevelUp(bool canSpendHardCurrency, Action? OnLevelUpComplete);
    int GetTNL();
    float GetProgressPercent();
    int GetAPCost();
    int GetRank();
    bool IsNew();
    void SetNew();
    void ClearNew();
}
