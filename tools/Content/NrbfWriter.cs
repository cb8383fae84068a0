/*
 * Each public method builds one graph in memory as a header record, the object records and an end
 * mark, then returns the bytes. Both hand their entries to WriteDictionary, which writes the
 * dictionary, its comparer and an array holding the pairs inline. Records refer to one another by
 * object id, drawn from a counter the caller starts and passes by reference, so the starting
 * number must agree with any id already written. No state outlives a call.
 */
using System.Text;

namespace Content;

/// <summary>
/// Writes the two object graphs the bundle managers read, in the binary object serialisation format (MS-NRBF):
/// a generic dictionary of string to unsigned 64-bit integers (bundle sizes) and a catalogue class holding a
/// dictionary of string to string. Written by hand so that no general-purpose serialiser enters the tools.
/// </summary>
public static class NrbfWriter
{
    public const string CATALOGUE_CLASS = "Core.AssetBundleCatalogue";
    public const string GAME_LIBRARY = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const string CORLIB = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// The square brackets let an assembly-qualified name, which itself contains commas, stand as
    /// one generic argument.
    /// </summary>
    private const string STRING = "[System.String, " + CORLIB + "]";
    private const string UINT64 = "[System.UInt64, " + CORLIB + "]";

    /// <summary>
    /// Typed as byte so that BinaryWriter picks its one-byte overload; a plain int literal takes
    /// four bytes and would shift everything after it.
    /// </summary>
    private const byte HEADER = 0, CLASS_WITH_ID = 1, SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4, CLASS_WITH_MEMBERS_AND_TYPES = 5,
        OBJECT_STRING = 6, BINARY_ARRAY = 7, MEMBER_REFERENCE = 9, MESSAGE_END = 11, LIBRARY = 12;
    private const byte BT_PRIMITIVE = 0, BT_STRING = 1, BT_SYSTEM_CLASS = 3;
    private const byte PT_INT32 = 8, PT_UINT64 = 16;

    /// <summary>Bundle name to size in bytes.</summary>
    public static byte[] WriteSizes(IEnumerable<KeyValuePair<string, ulong>> sizes)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        Header(w);
        int next = 1;
        // The header names object 1 as the root, so the dictionary must take the first id. With
        // two entries the ids run 1 to 3, then pair 4, key 5, pair 6, key 7.
        WriteDictionary(w, ref next, sizes.Select(p => (p.Key, (object)p.Value)).ToList(), UINT64);
        w.Write(MESSAGE_END);
        return stream.ToArray();
    }

    /// <summary>Asset name to bundle name, as the catalogue class's only member "m_Catalogue".</summary>
    public static byte[] WriteCatalogue(IEnumerable<KeyValuePair<string, string>> catalogue)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        Header(w);
        w.Write(LIBRARY);
        w.Write(2);
        w.Write(GAME_LIBRARY);
        w.Write(CLASS_WITH_MEMBERS_AND_TYPES);
        w.Write(1);
        w.Write(CATALOGUE_CLASS);
        w.Write(1);
        w.Write("m_Catalogue");
        w.Write(BT_SYSTEM_CLASS);
        w.Write(DictionaryName(STRING));
        w.Write(2);
        w.Write(MEMBER_REFERENCE);
        // A forward reference to the dictionary, which follows as its own record; it must equal
        // the starting value of next, since 1 is this class and 2 the library.
        w.Write(3);
        int next = 3;
        WriteDictionary(w, ref next, catalogue.Select(p => (p.Key, (object)p.Value)).ToList(), STRING);
        w.Write(MESSAGE_END);
        return stream.ToArray();
    }

    private static void Header(BinaryWriter w)
    {
        w.Write(HEADER);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    private static string DictionaryName(string value) => "System.Collections.Generic.Dictionary`2[" + STRING + "," + value + "]";
    private static string PairName(string value) => "System.Collections.Generic.KeyValuePair`2[" + STRING + "," + value + "]";

    // The dictionary takes ids next, next+1 (comparer), next+2 (pair array) and one per key, value string and pair after.
    private static void WriteDictionary(BinaryWriter w, ref int next, List<(string Key, object Value)> pairs, string valueType)
    {
        int dictId = next++, comparerId = next++, arrayId = next++;
        w.Write(SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
        w.Write(dictId);
        w.Write(DictionaryName(valueType));
        w.Write(4);
        foreach (var m in new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" }) w.Write(m);
        w.Write(BT_PRIMITIVE);
        w.Write(BT_SYSTEM_CLASS);
        w.Write(BT_PRIMITIVE);
        w.Write(BT_SYSTEM_CLASS);
        // Extra type details follow only after all four member kinds, in member order; the member
        // values come after these.
        w.Write(PT_INT32);
        w.Write("System.Collections.Generic.GenericEqualityComparer`1[" + STRING + "]");
        w.Write(PT_INT32);
        w.Write(PairName(valueType) + "[]");
        w.Write(pairs.Count);
        w.Write(MEMBER_REFERENCE);
        w.Write(comparerId);
        w.Write(HashSize(pairs.Count));
        w.Write(MEMBER_REFERENCE);
        w.Write(arrayId);

        w.Write(SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
        w.Write(comparerId);
        w.Write("System.Collections.Generic.GenericEqualityComparer`1[" + STRING + "]");
        w.Write(0);

        w.Write(BINARY_ARRAY);
        w.Write(arrayId);
        // The cast keeps this array kind, single-dimensional, to one byte; the rank and length
        // after it are four-byte integers.
        w.Write((byte)0);
        w.Write(1);
        w.Write(pairs.Count);
        w.Write(BT_SYSTEM_CLASS);
        w.Write(PairName(valueType));

        // Zero means that no pair has been written yet, which is unambiguous as ids start at 1.
        // The first pair spells out its layout and later ones cite its id, so all values must
        // share one type.
        int metadataId = 0;
        foreach (var (key, value) in pairs)
        {
            int pairId = next++;
            if (metadataId == 0)
            {
                metadataId = pairId;
                w.Write(SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
                w.Write(pairId);
                w.Write(PairName(valueType));
                w.Write(2);
                w.Write("key");
                w.Write("value");
                w.Write(BT_STRING);
                if (value is ulong) { w.Write(BT_PRIMITIVE); w.Write(PT_UINT64); }
                else w.Write(BT_STRING);
            }
            else
            {
                w.Write(CLASS_WITH_ID);
                w.Write(pairId);
                w.Write(metadataId);
            }
            w.Write(OBJECT_STRING);
            w.Write(next++);
            w.Write(key);
            // A number is stored as eight bare bytes without an id, as the layout declares it
            // primitive; a string needs its own record and id.
            if (value is ulong size) w.Write(size);
            else
            {
                w.Write(OBJECT_STRING);
                w.Write(next++);
                w.Write((string)value);
            }
        }
    }

    /// <summary>
    /// Returns the smallest prime not below count, and at least 3: 0 gives 3, 4 gives 5, and 8
    /// passes over 8, 9 and 10 to give 11.
    /// </summary>
    private static int HashSize(int count)
    {
        for (int n = Math.Max(3, count); ; n++)
        {
            bool prime = true;
            for (int d = 2; d * d <= n; d++)
                if (n % d == 0) { prime = false; break; }
            if (prime) return n;
        }
    }
}
