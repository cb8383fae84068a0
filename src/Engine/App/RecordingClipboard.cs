namespace Engine;

/// <summary>Keeps what was put on it instead of reaching a device clipboard; for tests and headless runs.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public bool SetText(string text)
    {
        Text = text ?? "";
        return true;
    }

    public string GetText() => Text;
}
