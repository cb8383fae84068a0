namespace UI;

/// <summary>The marker of the data records handed to screens when they open.</summary>
public interface IScreenData
{
}
