using System.Reflection;

namespace Data.Shared.Raw;

/// <summary>A spreadsheet sheet read into memory: named rows of named cells, and the column that holds each row's id.</summary>
public class Sheet
{
    // Shared by every runtime: it has no rows, and its cache holds only the shapes of row types.
    [Engine.ProcessWide] public static readonly Sheet EMPTY = new("Empty", "ID", ["ID"], new Rows(0));

    private const BindingFlags MEMBERS = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, ReflectionCache> m_ReflectionCache = new();

    public Sheet(string sheetName, string idColumnName, IEnumerable<string> columnNames, Rows rows)
    {
        ArgumentNullException.ThrowIfNull(columnNames);
        SheetName = sheetName ?? "";
        IDColumnName = idColumnName ?? "";
        ColumnNames = new HashSet<string>(columnNames, StringComparer.Ordinal);
        Rows = rows ?? throw new ArgumentNullException(nameof(rows));
    }

    public string SheetName { get; }
    public Rows Rows { get; }
    public string IDColumnName { get; }
    public IReadOnlySet<string> ColumnNames { get; }

    /// <summary>The text of the row's id cell, the name its reports go under.</summary>
    public string RowName(Row row) =>
        row != null && row.TryGetValue(IDColumnName, out var id) ? DataImporterUtil.CellText(id) : "";

    public ReflectionCache GetReflectionCache<TData>() => GetReflectionCache(typeof(TData));

    /// <summary>The class's bindings for this sheet, made on first use.</summary>
    public ReflectionCache GetReflectionCache(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (m_ReflectionCache.TryGetValue(type, out var cache)) return cache;
        cache = new ReflectionCache();
        // Base classes first, each in declaration order, so that an inherited "m_ID" binds like the class's own fields.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(MEMBERS))
            {
                if (field.IsPublic || !DataImporterUtil.TryFieldNameToColumnName(field.Name, out var column) || !ColumnNames.Contains(column)) continue;
                cache.Fields.Add(new ReflectionCache.Field
                {
                    ColumnName = column,
                    Info = field,
                    ImportAt = field.GetCustomAttributes<Import.BaseAttribute>().FirstOrDefault(),
                    ValidateAt = field.GetCustomAttributes<Validate.BaseAttribute>().FirstOrDefault(),
                });
            }
            foreach (var method in t.GetMethods(MEMBERS))
            {
                var parameters = method.GetParameters();
                if (method.IsPublic || parameters.Length != 1) continue;
                if (!DataImporterUtil.TryMethodNameToColumnName(method.Name, out var column) || !ColumnNames.Contains(column)) continue;
                cache.Methods.Add(new ReflectionCache.Method
                {
                    ColumnName = column,
                    Info = method,
                    Parameter = parameters[0],
                    ImportAt = method.GetCustomAttributes<Import.BaseAttribute>().FirstOrDefault(),
                    ValidateAt = method.GetCustomAttributes<Validate.BaseAttribute>().FirstOrDefault(),
                });
            }
        }
        m_ReflectionCache[type] = cache;
        return cache;
    }
}
