using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Makes, or refills, row assets from a sheet.</summary>
public static class DataImportSOUtil
{
    /// <summary>
    /// The sheet's row assets in sheet order: a row already held by the database under the same key is refilled,
    /// others are made. The first refused row stops the import and comes back in <paramref name="error"/>.
    /// </summary>
    public static List<TSOData> Import<TSOData>(DBBase dataBase, Sheet sheet, out string? error) where TSOData : DataSO, new()
    {
        ArgumentNullException.ThrowIfNull(dataBase);
        ArgumentNullException.ThrowIfNull(sheet);
        error = DataImporterUtil.CheckSize(sheet);
        if (error != null) return [];
        var rows = new List<TSOData>(sheet.Rows.Count);
        var existing = new Dictionary<string, TSOData>(StringComparer.Ordinal);
        foreach (var row in dataBase.RawRows)
            if (row is TSOData so && so.ID != null) existing.TryAdd(so.ID, so);
        var defaultSO = new TSOData();
        foreach (var row in sheet.Rows)
        {
            existing.TryGetValue(row.Key, out var current);
            if (!ProcessRow(sheet, row, current, defaultSO, out var made, out error)) return rows;
            rows.Add(made!);
        }
        return rows;
    }

    /// <summary>Fills one row asset, kept or made; false with <paramref name="error"/> when the row's "Type" is refused.</summary>
    public static bool ProcessRow<TSOData>(Sheet sheet, KeyValuePair<string, Row> row, TSOData? currentSO, TSOData defaultSO,
        out TSOData? newSO, out string? error) where TSOData : DataSO, new()
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(row.Value);
        ArgumentNullException.ThrowIfNull(defaultSO);
        newSO = null;
        error = null;
        if (typeof(IDataGeneric).IsAssignableFrom(typeof(TSOData)))
        {
            if (!row.Value.TryGetValue(ImportRow.TYPE_COLUMN, out var raw))
            {
                error = sheet.SheetName + " must have a column named 'Type'";
                return false;
            }
            string text = DataImporterUtil.CellText(raw);
            if (currentSO is IDataGeneric current && string.Equals(current.Type, text, StringComparison.Ordinal)) newSO = currentSO;
            else if (text.Length == 0) newSO = new TSOData();
            else
            {
                var type = ((IDataGeneric)defaultSO).TypeNameToClassName(text);
                if (type == null)
                {
                    error = "[" + row.Key + ",Type] = {" + text + "} Invalid type";
                    return false;
                }
                // Checked before anything is made, so a mapping to a foreign class never runs its constructor.
                if (!DataImporterUtil.CanMake(type, typeof(TSOData)))
                {
                    error = "[" + row.Key + ",Type] = {" + text + "} No matching data class name '" + type.Name + "'";
                    return false;
                }
                newSO = (TSOData)Activator.CreateInstance(type, nonPublic: true)!;
            }
        }
        else
        {
            newSO = currentSO ?? new TSOData();
        }

        if (newSO is IDataPreImport pre) pre.OnDataPreImport();
        var cache = sheet.GetReflectionCache(newSO.GetType());
        DataImporterUtil.InvokeMethod(newSO, sheet, row.Value, cache);
        // A row of a subclass takes its defaults from a default row of its own class, which has every field it binds.
        var rowDefault = newSO.GetType() == defaultSO.GetType() ? defaultSO : Activator.CreateInstance(newSO.GetType(), nonPublic: true)!;
        DataImporterUtil.AssignField(newSO, sheet, row.Value, cache, rowDefault);
        newSO.Name = newSO.ID;
        return true;
    }
}
