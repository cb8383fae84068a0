using Data;
using UI;

namespace Battle.Session;

/// <summary>One page of a tutorial popup that interrupts a battle; pages with the same completion key form one popup, in table order.</summary>
[Serializable]
public class BattlePopupEntry : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "TutorialBattlePopup";

    public string ID { get; set; } = "";
    public bool Enabled { get; set; }
    public string PVECompleteID { get; set; } = "";
    public string PopupTitleLoc { get; set; } = "";
    public string PopupBodyLoc { get; set; } = "";
    public string PopupImage { get; set; } = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
