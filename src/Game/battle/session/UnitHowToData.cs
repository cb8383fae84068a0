using Data;
using UI;

namespace Battle.Session;

/// <summary>The how-to banner's pictures and deploy text of one card, keyed by the card's full name.</summary>
[Serializable]
public class UnitHowToData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "UnitHowToData";

    public string m_ID = "";
    public string m_UnitImage = "";
    public string m_AbilityImage = "";
    public string m_DeployInstructions = "";

    public string GetID() => m_ID;

    public string GetUnitImage() => m_UnitImage;

    public string GetAbilityImage() => m_AbilityImage;

    public string GetLocalizedDeployInstructions() => LocUtil.Localize(m_DeployInstructions);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
