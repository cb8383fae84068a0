namespace Data.Shared;

/// <summary>A row with a string id.</summary>
public interface IDataDictItem
{
    string ID { get; }
}
