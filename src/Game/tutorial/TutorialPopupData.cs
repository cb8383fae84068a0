/*
 * Carries one popup's texts and image names as plain strings; TutorialPopupScreen.Initialize
 * fetches the row through TutorialPopupDB and fills its title, picture and item slots.
 */
using Data;

namespace Tutorial;

/// <summary>A how-to popup, a row of the sheet "TutorialInfoPopup": title, background and up to three items.</summary>
[Serializable]
public sealed class TutorialPopupData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "TutorialInfoPopup";

    public string ID = "";
    public string BackgroundImage = "";
    /// <summary>
    /// Goes through LocUtil.Localize before it is shown.
    /// </summary>
    public string PopupTitle = "";
    /// <summary>
    /// An empty header hides its whole item, even when content and icon are filled.
    /// </summary>
    public string Header1 = "";
    public string Content1 = "";
    public string Icon1 = "";
    public string Header2 = "";
    public string Content2 = "";
    public string Icon2 = "";
    public string Header3 = "";
    public string Content3 = "";
    public string Icon3 = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
