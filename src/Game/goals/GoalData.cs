using Core;
using Data;
using Economy;
using Map;
using Engine;
using UI;
using Units;

namespace Goals;

/// <summary>
/// One goal row: what the player must do (a kind with its targets and count), its schedule, its texts and the id of
/// its reward row. The reward is resolved for the current player on every request.
/// </summary>
[Serializable]
public class GoalData : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public GoalType Type;
    public GoalSchedule ScheduleType;
    public string Str1 = "";
    public string Str2 = "";
    public string RewardID = "";
    public string EventID = "";
    public int EventSequence = -1;
    public int Qty = -1;
    public int HQLevelMin = -1;
    public int HQLevelMax = -1;
    public string TextName = "";
    public string TextDescription = "";
    public int Priority = -1;
    public bool Repeatable;
    public bool IsFirstWinsOfTheDay;
    public int MainTypeGrpID = -1;
    public string MainTypePreQuestID = "";
    public string GoToID = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public GoalRewardDataWrapper GetGoalRewardDataWrapper() => GoalRewardDB.GetWrappedGoalRewardData(RewardID);

    public CurrencyType GetRewardCurrencyType() => GetGoalRewardDataWrapper().GetCurrencyID();

    public int GetRewardQuantity() => GetGoalRewardDataWrapper().GetCurrencyQuantityFixed();

    /// <summary>The class of the reward currency, or -1 when the currency has no row.</summary>
    public int GetRewardCurrencyClass() => RewardCurrency() is { } row ? (int)row.CurrencyClass : -1;

    /// <summary>The reward currency's name key, not localised; empty without a row.</summary>
    public string GetTitleForReward() => RewardCurrency()?.NameLoc ?? "";

    /// <summary>The reward currency's description key, not localised; empty without a row.</summary>
    public string GetDescForReward() => RewardCurrency()?.DescLoc ?? "";

    public void SetIconForReward(Image image)
    {
        if (RewardCurrency() is { } row) BundledSpriteManager.LoadBundledSprite(image, row.ImageName, false);
    }

    /// <summary>The description key localised with the arguments its goal kind fills in; empty for an unknown kind.</summary>
    public string GetLocalizedDesc()
    {
        switch (Type)
        {
            case GoalType.WinBattles or GoalType.DealDamageType or GoalType.UpgradeBuildingGen or GoalType.PlayBattles
                or GoalType.KillUnits or GoalType.DestroyBuildingGen or GoalType.DeployType or GoalType.HeroAbilityGen
                or GoalType.UpgradeCardGen or GoalType.EarnTributePoints or GoalType.BuyMaterials or GoalType.AssignTownsfolk
                or GoalType.WinDefensiveBattles or GoalType.DestroyDefensiveFacilities or GoalType.DeployClass
                or GoalType.ReachMaxDeployment or GoalType.AssignToRallyPoint or GoalType.CollectResources
                or GoalType.RankUpGen or GoalType.CollectEventReward:
                return LocUtil.Localize(TextDescription, Qty);
            case GoalType.DealDamageSpecific or GoalType.DestroyBuildingSpecific:
                return LocUtil.Localize(TextDescription, Qty, CardName(Str1, spells: true));
            case GoalType.DeploySpecific or GoalType.HeroAbilitySpecific or GoalType.UpgradeCardSpecific or GoalType.RankUpSpecific:
                return LocUtil.Localize(TextDescription, CardName(Str1, spells: true), Str2.Length > 0 ? Str2 : Qty);
            case GoalType.UpgradeBuildSpecific:
                return Str2.Length > 0
                    ? LocUtil.Localize(TextDescription, CardName(Str1, spells: false), Str2)
                    : LocUtil.Localize(TextDescription, CardName(Str1, spells: false));
            case GoalType.UpgradeTownsfolk:
                return LocUtil.Localize(TextDescription, Str1, Qty);
            case GoalType.LootRewards or GoalType.SellMaterials:
                return LocUtil.Localize(TextDescription, Qty, CurrencyDB.GetCurrencyByString(Str1)?.GetLocalizedName() ?? "");
            case GoalType.WinCampaignBattleSpecific:
                return LocUtil.Localize(TextDescription, CampaignMapDB.Get(Str1)?.GetTextChapterName() ?? "");
            case GoalType.PlaceBuildSpecific or GoalType.BuyBuildSpecific:
                return LocUtil.Localize(TextDescription, CardName(Str1, spells: false));
            case GoalType.UpgradeMasteryLvl:
                return LocUtil.Localize(TextDescription, CounterClassTitle(Str1), Str2);
            case GoalType.SaveBaseLayout:
                return LocUtil.Localize(TextDescription, Str1, Str2);
            case GoalType.TestDefense or GoalType.WatchReplay or GoalType.JoinOrCreateClan:
                return LocUtil.Localize(TextDescription);
            default:
                return "";
        }
    }

    private CurrencyData? RewardCurrency() => CurrencyDB.GetCurrencyByID(GetRewardCurrencyType());

    // The level-1 card of the name, as a unit first and then (when asked) as a spell; empty when neither exists.
    private static string CardName(string name, bool spells)
    {
        int id = BrinUtil.NameLevelToID(name, 1);
        if (UnitDB.Get().GetUnitData(id, true) is { } unit) return unit.GetTextName();
        if (spells && SpellDB.GetSpellData(id) is { } spell) return spell.GetTextName();
        return "";
    }

    private static string CounterClassTitle(string name) =>
        Enum.TryParse<CounterClass>(name, false, out var counterClass) && Enum.IsDefined(counterClass)
            ? UnitClassDB.GetCounterClassDataByID(counterClass)?.Title ?? ""
            : "";
}
