namespace Engine;

/// <summary>The device clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the device has none.</summary>
    bool SetText(string text);
}
