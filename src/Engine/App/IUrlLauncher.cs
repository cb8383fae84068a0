namespace Engine;

/// <summary>Opens a web address outside the game (a browser, a store page).</summary>
public interface IUrlLauncher
{
    bool Open(string url);
}
