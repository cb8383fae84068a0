/*
 * Holds one ability row in public fields that start out neutral, multiplier 1 and added value 0,
 * so columns missing from the sheet change nothing.
 */
namespace Data;

/// <summary>A townsfolk ability: what it modifies and by how much.</summary>
[Serializable]
public class TownsfolkAbilityData : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public string AbilityID = "";
    public TownsfolkAbilityTrigger Trigger = TownsfolkAbilityTrigger.None;
    public TownsfolkAbilityTarget Modifies = TownsfolkAbilityTarget.None;
    public float ValueMultiplier = 1f;
    public float ValueAdded;
    public string TextAbilityDescription = "";
    public bool ServerComponent;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        // Fails only if both parts are neutral: a negative ValueAdded counts as unset, while a
        // multiplier of 0.9 passes.
        if (ValueAdded <= 0f && ValueMultiplier == 1f)
        {
            message = "[TownsfolkMemberData] Either the multiplier or value added needs to be set for the ability! \n";
            return ValidationResult.Error;
        }
        message = "";
        return ValidationResult.None;
    }
}
