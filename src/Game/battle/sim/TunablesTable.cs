using Data;
using Engine;

namespace Battle.Sim;

/// <summary>A static table whose one sheet holds tuning rows by card id (the ability and spell tunables).</summary>
public abstract class TunablesTable<T> : DBSingleton<T, Tunables> where T : TunablesTable<T>, new()
{
    public Tunables? m_Tunables;

    public override void OnLoadSheet(Tunables data) => m_Tunables = data;

    /// <summary>The row of a card id, or none (also while data is unavailable).</summary>
    public static Tuning? Get(int id) => Instance?.m_Tunables?.Get(id);

    /// <summary>Every row; empty while data is unavailable.</summary>
    public static IEnumerable<Tuning> GetValues() => Instance?.m_Tunables?.Values ?? [];

    /// <summary>Applies the row of the id to one object; an id without a row is logged and changes nothing.</summary>
    protected static void TuneGeneric(int id, object obj)
    {
        var table = Instance;
        if (table == null) return;
        if (table.m_Tunables == null)
        {
            Log.Error("Tunables.Tune() Unable to find tunables for ID " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        table.m_Tunables.TuneGeneric(id, obj);
    }

    /// <summary>Applies the row of the id to every behaviour under a scene object.</summary>
    protected static void TuneObject(int id, SceneObject sceneObject)
    {
        var table = Instance;
        if (table == null) return;
        (table.m_Tunables ?? new Tunables()).Tune(id, sceneObject);
    }
}
