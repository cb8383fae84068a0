using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Sheets;

/// <summary>
/// Writes static data sheets as the data bundle carries them: one object graph in the binary serialisation format,
/// its root a generic list of the table's row class. Used by the content tool and by test fixtures, never by the client.
/// </summary>
public static class SheetWriter
{
    private const string UNSAFE_SWITCH = "System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization";

    static SheetWriter()
    {
        // The switch is read by whichever process hosts this library (a test runner, the content tool), so set it here.
        AppContext.SetSwitch(UNSAFE_SWITCH, true);
    }

    /// <summary>The sheet of these rows, in order: a list of <typeparamref name="T"/>.</summary>
    public static byte[] WriteRows<T>(IEnumerable<T> rows) => WriteObject(new List<T>(rows));

    /// <summary>Any serialisable graph; fixtures use it for sheets whose root is not a row list.</summary>
    public static byte[] WriteObject(object graph) => WriteObject(graph, null);

    /// <summary>
    /// A graph in which each key type is recorded under the name of its value type, as a sheet written by an older or
    /// foreign version of a row class would be (fixtures use it for members of the wrong type).
    /// </summary>
    public static byte[] WriteObject(object graph, IReadOnlyDictionary<Type, Type>? recordAs)
    {
        ArgumentNullException.ThrowIfNull(graph);
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011
        var formatter = new BinaryFormatter();
        if (recordAs != null && recordAs.Count > 0) formatter.Binder = new RenamingBinder(recordAs);
        formatter.Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    private sealed class RenamingBinder(IReadOnlyDictionary<Type, Type> recordAs) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            typeName = null;
            if (recordAs.TryGetValue(serializedType, out var target))
            {
                assemblyName = target.Assembly.FullName;
                typeName = target.FullName;
                return;
            }
            string name = serializedType.FullName ?? "";
            bool renamed = false;
            foreach (var (from, to) in recordAs)
            {
                string fromName = from.FullName + ", " + from.Assembly.FullName;
                if (!name.Contains(fromName, StringComparison.Ordinal)) continue;
                name = name.Replace(fromName, to.FullName + ", " + to.Assembly.FullName, StringComparison.Ordinal);
                renamed = true;
            }
            if (renamed) typeName = name;
        }

        public override Type BindToType(string assemblyName, string typeName) =>
            throw new NotSupportedException("The sheet writer never reads");
    }
}
