/*
 * Carries one row of the ability sheet as plain values and applies none of its own conditions.
 * CustomAbilityDB finds rows by ID or gathers them by set, and the code that grants the ability
 * must check the flags.
 */
using Data;

namespace Units;

/// <summary>One ability that a live event grants for a battle, with the sides and unit kinds it may go to.</summary>
[Serializable]
public class CustomAbilityData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "CustomAbilityData";

    public string ID { get; set; } = "";
    /// <summary>
    /// Compared by exact ordinal match, so a difference in letter case puts a row in another set.
    /// </summary>
    public string AbilitySetID { get; set; } = "";
    public string AbilityID { get; set; } = "";
    public string ApplySpecificUnitID { get; set; } = "";
    /// <summary>
    /// This and the flags below start false, so a row must name each side and unit kind it allows.
    /// </summary>
    public bool CanApplyAttacker { get; set; }
    public bool CanApplyDefender { get; set; }
    public bool AffectsHero { get; set; }
    public bool AffectsFollower { get; set; }
    public bool AffectsSiege { get; set; }
    public bool AffectsTactic { get; set; }
    public bool AffectsBuilding { get; set; }
    public bool IsRosterEffect { get; set; }
    public float RosterEffectFloat { get; set; }
    public string RosterEffectString { get; set; } = "";
    public CounterClass CounterClassRequirement { get; set; }
    public string TitleLoc { get; set; } = "";
    public string DescriptionLoc { get; set; } = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
