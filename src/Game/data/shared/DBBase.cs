using System.Reflection;
using Data.Shared.Raw;
using Engine;

namespace Data.Shared;

/// <summary>
/// The base of every database of the shared data framework: a data asset holding raw data imported from a sheet,
/// of which the registry keeps one live copy per class.
/// </summary>
public abstract class DBBase : DataAsset
{
    public abstract void Initialize(List<DataSourceBase> sources);

    public virtual bool ImportFromSheet => true;

    public abstract string SheetName { get; }

    public abstract Type DataType { get; }

    public abstract Type DataStructType { get; }

    public abstract void EditorImportData(Sheet sheet, out string? error);

    public abstract void PostProcess(Sheet sheet);

    public abstract void Validate(Sheet sheet);

    public abstract string SerializeJson();

    public abstract bool EditorContainsID(string key);

    public abstract IEnumerable<string> EditorIDs { get; }

    /// <summary>The rows of the raw data stored in the asset, for an import that keeps the rows it already made.</summary>
    internal abstract IEnumerable<IDataDictItem> RawRows { get; }

    /// <summary>A new database of the same class holding the same saved fields, so that the asset itself is never changed.</summary>
    internal DBBase CreateCopy()
    {
        var copy = (DBBase)Activator.CreateInstance(GetType(), nonPublic: true)!;
        for (var type = GetType(); type != null && type != typeof(DataAsset); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsInitOnly) field.SetValue(copy, field.GetValue(this));
        copy.Name = Name;
        return copy;
    }
}
