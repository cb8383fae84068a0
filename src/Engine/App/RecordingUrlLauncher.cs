namespace Engine;

/// <summary>Remembers the addresses it was asked to open instead of opening them; for tests and headless runs.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
