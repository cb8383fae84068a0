using System.Globalization;
using System.Text;
using Core;
using Data;
using Economy;
using Units;

namespace Base;

/// <summary>One thing a campaign step (or another unlockable) grants: a card, a townsperson or a currency amount.</summary>
[Serializable]
public class UnlockablesData : IDataDictItem<int>, IValidatableData
{
    public const int INVALID_ID = -1;

    public int ID = INVALID_ID;
    public string UnlockableID = "";
    public UnlockType Type = UnlockType.None;
    public string RewardID = "";
    public int Quantity;
    public string ImageID = "";
    public string ClassIconID = "";
    public string TooltipTitleLoc = "";
    public string TooltipDescLoc = "";

    public int GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        var text = new StringBuilder();
        var result = ValidationResult.None;
        if (Quantity <= 0)
        {
            text.Append("[UnlockablesDB] A valid quantity has not been set for ").Append(ID.ToString(CultureInfo.InvariantCulture)).Append('\n');
            result = ValidationResult.Error;
        }
        if (Type is < UnlockType.Unit or > UnlockType.SubstituteCurrency)
        {
            text.Append("[UnlockablesDB] Invalid Unlockable Type specified: ").Append(Type.ToString()).Append('\n');
            message = text.ToString();
            return ValidationResult.Error;
        }
        string? failure = Type switch
        {
            UnlockType.Unit when SoldierDB.Get(BrinUtil.NameLevelToID(RewardID, 1)) == null => "[UnlockablesDB] Invalid SoldierUnlock ID specified: ",
            UnlockType.Spell when SpellDB.Get(BrinUtil.NameLevelToID(RewardID, 1)) == null => "[UnlockablesDB] Invalid SpellUnlock ID specified: ",
            UnlockType.Building when BuildingDB.Get(BrinUtil.NameLevelToID(RewardID, 1)) == null => "[UnlockablesDB] Invalid BuildingUnlock ID specified: ",
            UnlockType.Currency or UnlockType.SubstituteCurrency when !CurrencyNames.TryParse(RewardID, false, out _) => "[UnlockablesDB] Invalid Currency ID specified: ",
            _ => null,
        };
        if (failure != null)
        {
            text.Append(failure).Append(RewardID).Append('\n');
            result = ValidationResult.Error;
        }
        message = text.ToString();
        return result;
    }
}
