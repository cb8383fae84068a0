namespace UI;

/// <summary>What a confirmation dialog shows: already localised texts, which buttons appear, and the button callbacks.</summary>
public sealed class ConfirmationInfo
{
    public string LocalizedTitleText { get; set; } = "";
    public string LocalizedSubtitleText { get; set; } = "";
    public string LocalizedDescriptionText { get; set; } = "";
    public string LocalizedCancelButtonText { get; set; } = "";
    public string LocalizedConfirmButtonText { get; set; } = "";
    public Action? CancelButtonCallback { get; set; }
    public Action? ConfirmButtonCallback { get; set; }
    public bool ShowCancelButton { get; set; } = true;
    public bool ShowConfirmButton { get; set; } = true;
    public bool ShowCloseButtons { get; set; } = true;
    /// <summary>Carried for callers; the dialog does not act on it.</summary>
    public bool Dismissable { get; set; } = true;
    /// <summary>Carried for callers; the dialog does not act on it.</summary>
    public bool InstantClose { get; set; }
    public bool ShowSubText { get; set; }
}
