namespace Data;

/// <summary>A row of a keyed or grouped table: it names its own key.</summary>
public interface IDataDictItem<T>
{
    T GetID();
}
