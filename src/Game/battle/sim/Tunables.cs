using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// Tuning rows by card id, and the tuning of objects by name: a public field "t_" + key receives the key's value and a
/// public one-parameter method "Tune" + key is called with it. A sheet stores the rows as a list; the table by id is
/// built on first use.
/// </summary>
[Serializable]
public class Tunables
{
    public const string FIELD_PREFIX = "t_";
    public const string METHOD_PREFIX = "Tune";

    public List<Tuning> m_Rows = [];

    [NonSerialized]
    private Dictionary<int, Tuning>? m_ByID;

    // What a class offers to tuning is a fact of the code, the same for the whole process.
    [ProcessWide] private static readonly ConcurrentDictionary<Type, TuneMembers> s_Members = new();

    public int Count => ByID.Count;

    public IEnumerable<Tuning> Values => ByID.Values;

    /// <summary>The row of a card id, or none.</summary>
    public Tuning? Get(int id) => ByID.TryGetValue(id, out var row) ? row : null;

    public bool TryGetValue(int id, out Tuning? row) => ByID.TryGetValue(id, out row);

    /// <summary>Adds a row under its own id, replacing one of the same id.</summary>
    public void Add(Tuning row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (ByID.TryGetValue(row.ID, out var old)) m_Rows.Remove(old);
        m_Rows.Add(row);
        ByID[row.ID] = row;
    }

    /// <summary>Applies the row of the id to one object; an id without a row is logged and changes nothing.</summary>
    public void TuneGeneric(int id, object obj)
    {
        var row = Get(id);
        if (row == null)
        {
            Log.Error("Tunables.Tune() Unable to find tunables for ID " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Apply(row, obj);
    }

    /// <summary>
    /// Applies the ability tunables and then this table's row of the id to every behaviour under a scene object; a
    /// behaviour that brings further units has the ability tunables applied again and its units loaded. A component
    /// whose type the build lacks is logged and skipped.
    /// </summary>
    public void Tune(int id, SceneObject sceneObject)
    {
        var row = Get(id);
        if (row == null)
        {
            Log.Error(Str.Build("Tunables.Tune() Can't tune object ", sceneObject?.Name, " no tunables for ID ")
                      + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (sceneObject == null) return;
        foreach (var found in sceneObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (found is MissingComponent missing)
            {
                Log.Error(Str.Build("Tunables.Tune() Missing component '", missing.m_TypeName, "' on ", missing.SceneObject.Name, ", not tuned"));
                continue;
            }
            if (found is not Behaviour component) continue;
            if (id != CardData.INVALID_ID) AbilityTunablesDB.ApplyAbilityTunables(id, component);
            Apply(row, component);
            if (component is IUnitDependency dependency)
            {
                if (id != CardData.INVALID_ID) AbilityTunablesDB.ApplyAbilityTunables(id, component);
                foreach (int unitID in dependency.GetDependencies() ?? [])
                    UnitLoader.Load(unitID, Team.None, 0, "");
            }
        }
    }

    /// <summary>
    /// Tunes an object from a row: first every public "t_" field whose key the row has and whose type takes the value,
    /// then every public one-parameter "Tune" method likewise, so that the methods see the tuned fields.
    /// </summary>
    public static void Apply(Tuning row, object obj)
    {
        if (row == null || obj == null) return;
        var members = s_Members.GetOrAdd(obj.GetType(), static t => new TuneMembers(t));
        foreach (var (field, key) in members.Fields)
        {
            if (!row.TryGetValue(key, out var value)) continue;
            var converted = value.ObjectForType(field.FieldType);
            if (converted != null) field.SetValue(obj, converted);
        }
        foreach (var (method, key, parameter) in members.Methods)
        {
            if (!row.TryGetValue(key, out var value)) continue;
            var converted = value.ObjectForType(parameter);
            if (converted != null) method.Invoke(obj, [converted]);
        }
    }

    private Dictionary<int, Tuning> ByID
    {
        get
        {
            if (m_ByID != null) return m_ByID;
            m_Rows ??= [];
            var map = new Dictionary<int, Tuning>(m_Rows.Count);
            foreach (var row in m_Rows)
                if (row != null) map[row.ID] = row;
            return m_ByID = map;
        }
    }

    /// <summary>The tunable fields and methods of one class, in the order the class reports them.</summary>
    private sealed class TuneMembers
    {
        public TuneMembers(Type type)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (field.Name.StartsWith(FIELD_PREFIX, StringComparison.Ordinal) && !field.IsInitOnly)
                    Fields.Add((field, field.Name[FIELD_PREFIX.Length..]));
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!method.Name.StartsWith(METHOD_PREFIX, StringComparison.Ordinal) || method.ContainsGenericParameters) continue;
                var parameters = method.GetParameters();
                if (parameters.Length != 1 || parameters[0].ParameterType.IsByRef) continue;
                Methods.Add((method, method.Name[METHOD_PREFIX.Length..], parameters[0].ParameterType));
            }
        }

        public List<(FieldInfo Field, string Key)> Fields { get; } = [];

        public List<(MethodInfo Method, string Key, Type Parameter)> Methods { get; } = [];
    }
}
