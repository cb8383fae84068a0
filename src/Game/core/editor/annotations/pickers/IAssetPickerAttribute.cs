namespace UberPicker;

/// <summary>What every asset picker tells the content editor: whether no choice is allowed, and the caption of that first choice.</summary>
public interface IAssetPickerAttribute
{
    bool AllowNull { get; }

    string? OverrideFirstName { get; }
}
