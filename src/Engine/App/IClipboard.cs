namespace Engine;

/// <summary>The device clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the device has none.</summary>
    bool SetText(string text);

    /// <summary>The text on the clipboard; empty when it holds none or the device has no clipboard.</summary>
    string GetText();
}
