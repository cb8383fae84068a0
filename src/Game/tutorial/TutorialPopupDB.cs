using Data;

namespace Tutorial;

/// <summary>The how-to popups by id, from the sheet "TutorialInfoPopup".</summary>
public sealed class TutorialPopupDB : DataBase<TutorialPopupDB, TutorialPopupData, string>
{
    public override string[] GetSheetNames() => [TutorialPopupData.JSON_NAME];

    /// <summary>The table, or none while data is unavailable.</summary>
    public static TutorialPopupDB? Get() => Instance;

    /// <summary>The popup of an id, or none.</summary>
    public static TutorialPopupData? GetPopupByID(string? id) => string.IsNullOrEmpty(id) ? null : Get(id);
}
