namespace Economy;

/// <summary>Selects the drops a preview counts.</summary>
public interface IDropFilter
{
    bool Filter(DropData drop);
}
