namespace UI;

/// <summary>An opaque context handed through a controller's start to every player's start check.</summary>
public interface IZevizContext
{
}
