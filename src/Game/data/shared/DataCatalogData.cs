using Engine;

namespace Data.Shared;

/// <summary>A catalogue row: it points at another database, searched by id through the catalogue.</summary>
public class DataCatalogData : DataSO, IDataValidate
{
    [Serialized, Import.Asset] protected DBBase? m_Database;

    /// <summary>The database as a catalogue, or none when it is not one.</summary>
    public IDataCatalog? Catalog => m_Database as IDataCatalog;

    public string? OnDataValidate() =>
        m_Database != null && m_Database is not IDataCatalog
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} must implement the IItemCatalog interface", m_Database.GetType().Name)
            : null;
}
