/*
 * Holds the badge records in memory and mirrors them to two JSON preferences. Initialize fills
 * both tables through ReadRecords and ReadTags; lookups then read only memory, and Save rewrites
 * both documents whole through WriteRecords and WriteTags. Breadcrumb's static methods and its tag
 * methods call in here, so a record's own tag list and the tag index are two copies of one
 * relation and have to be changed together. Tag questions go through the index to the records,
 * while RemoveByTag scans the records' own lists.
 */
using System.Text;
using System.Text.Json;
using Core;
using Engine;
using Player;

namespace UI;

/// <summary>
/// The badge store: one record per marked thing and an index from tag to record ids, kept as compact JSON in the
/// server-synced preferences "Breadcrumbs" and "Tags", with every change announced on <see cref="BreadcrumbMessage"/>.
/// </summary>
/// <remarks>
/// Saving only changes the local copies of the preferences; they reach the server with the next send of modified
/// preferences (every screen that closes sends them). A stored value that is not a document of the expected shape gives
/// an empty store and one error; the next save then writes valid documents. Main thread only.
/// </remarks>
public sealed class BreadcrumbManager : IDirector
{
    public const string PLAYERPREFSBREADCRUMBS = "Breadcrumbs";
    public const string PLAYERPREFSTAGS = "Tags";

    private readonly Dictionary<string, Breadcrumb> m_Breadcrumbs = new();
    /// <summary>
    /// From a tag to the ids listed under it. A list may hold an id that has no record, which
    /// AnyListed skips, and a list that has become empty keeps its key.
    /// </summary>
    private readonly Dictionary<string, List<string>> m_Tags = new();

    public static BreadcrumbManager Instance => Director.GetOrCreate<BreadcrumbManager>();

    public void OnCreate() => Initialize();

    public void OnDestroy() { }

    /// <summary>Replaces the contents with what the synced preferences hold.</summary>
    public void Initialize()
    {
        m_Breadcrumbs.Clear();
        m_Tags.Clear();
        string records = PlayerWalletData.GetPlayerPrefString(PLAYERPREFSBREADCRUMBS, "");
        string tags = PlayerWalletData.GetPlayerPrefString(PLAYERPREFSTAGS, "");
        try
        {
            if (!string.IsNullOrEmpty(records)) ReadRecords(records);
            if (!string.IsNullOrEmpty(tags)) ReadTags(tags);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // Clears again because the failure may come halfway: if the records load and the tags
            // then fail, the records have to go too. Nothing is written here, so the preferences
            // keep their text until the next Save.
            m_Breadcrumbs.Clear();
            m_Tags.Clear();
            Log.Error("BreadcrumbManager.Initialize() The stored badges are not readable, starting empty: " + e.Message);
        }
    }

    public bool TryGetBreadcrumb(string breadcrumbID, out Breadcrumb? breadcrumb)
    {
        breadcrumb = null;
        return breadcrumbID != null && m_Breadcrumbs.TryGetValue(breadcrumbID, out breadcrumb);
    }

    /// <summary>
    /// Refuses an empty or already stored id with false and changes nothing. Otherwise it stores,
    /// indexes, announces Add and saves; GetOrCreate then routes an Update of its own, so a record
    /// made there gives both messages.
    /// </summary>
    public bool Add(Breadcrumb breadcrumb)
    {
        ArgumentNullException.ThrowIfNull(breadcrumb);
        if (string.IsNullOrEmpty(breadcrumb.ID) || m_Breadcrumbs.ContainsKey(breadcrumb.ID)) return false;
        m_Breadcrumbs[breadcrumb.ID] = breadcrumb;
        foreach (string tag in breadcrumb.Tags)
        {
            if (!m_Tags.TryGetValue(tag, out var ids)) m_Tags[tag] = ids = [];
            if (!ids.Contains(breadcrumb.ID)) ids.Add(breadcrumb.ID);
        }
        BreadcrumbMessage.Route(BreadcrumbMessage.Type.Add, breadcrumb);
        Save();
        return true;
    }

    public void AddBreadcrumbToTag(string tag, string breadcrumbID)
    {
        if (m_Tags.TryGetValue(tag, out var ids))
        {
            ids.Add(breadcrumbID);
            return;
        }
        m_Tags[tag] = [breadcrumbID];
        Save();
    }

    /// <summary>
    /// False when the tag is unknown or does not list the id, and nothing is saved then. The
    /// record's own tag list is not touched here; Breadcrumb.RemoveTag changes that itself before
    /// calling.
    /// </summary>
    public bool RemoveBreadcrumbFromTag(string tag, string breadcrumbID)
    {
        if (!m_Tags.TryGetValue(tag, out var ids) || !ids.Remove(breadcrumbID)) return false;
        Save();
        return true;
    }

    /// <summary>
    /// The result tells only that the record has an id: setting New to true where it is already
    /// true announces nothing, but still saves and returns true.
    /// </summary>
    public bool SetState(Breadcrumb breadcrumb, string stateName, bool newState)
    {
        ArgumentNullException.ThrowIfNull(breadcrumb);
        if (string.IsNullOrEmpty(breadcrumb.ID)) return false;
        breadcrumb.SetState(stateName, newState);
        m_Breadcrumbs[breadcrumb.ID] = breadcrumb;
        Save();
        return true;
    }

    public bool Remove(Breadcrumb breadcrumb)
    {
        ArgumentNullException.ThrowIfNull(breadcrumb);
        return Remove(breadcrumb.ID);
    }

    /// <summary>
    /// Takes the id out of the index by way of the record's own tags, then routes Remove, so the id
    /// can no longer be looked up when the message goes out. A null or unknown id gives false
    /// without a save.
    /// </summary>
    public bool Remove(string breadcrumbID)
    {
        if (breadcrumbID == null || !m_Breadcrumbs.Remove(breadcrumbID, out var breadcrumb)) return false;
        foreach (string tag in breadcrumb.Tags)
            if (m_Tags.TryGetValue(tag, out var ids)) ids.Remove(breadcrumbID);
        BreadcrumbMessage.Route(BreadcrumbMessage.Type.Remove, breadcrumb);
        Save();
        return true;
    }

    public bool RemoveByTag(string tag)
    {
        // Matches are gathered first because Remove takes entries out of m_Breadcrumbs, which
        // should not change under its own enumeration. Each removal announces and saves by itself,
        // so three matches rewrite both documents three times.
        var found = CollectionPool<List<Breadcrumb>, Breadcrumb>.Request();
        foreach (var breadcrumb in m_Breadcrumbs.Values)
            if (breadcrumb.HasTag(tag)) found.Add(breadcrumb);
        bool any = found.Count > 0;
        foreach (var breadcrumb in found) Remove(breadcrumb);
        CollectionPool<List<Breadcrumb>, Breadcrumb>.Return(found);
        return any;
    }

    public bool IsTagNew(string tag) => AnyListed(tag, static b => b.IsNew);

    public bool IsTagAvailable(string tag) => AnyListed(tag, static b => b.IsAvailable);

    /// <summary>
    /// True when at least one listed record has the state set to true; a record without that state
    /// counts as false.
    /// </summary>
    public bool GetTagState(string tag, string stateName) =>
        !string.IsNullOrEmpty(tag) && AnyListed(tag, b => b.TryGetState(stateName, out bool state) && state);

    public bool GetCustomState(string breadcrumbID, string stateName) =>
        TryGetBreadcrumb(breadcrumbID, out var b) && b!.TryGetState(stateName, out bool state) && state;

    /// <summary>
    /// A live view, not a copy: adding a record while enumerating it makes the enumerator throw.
    /// </summary>
    public IEnumerable<Breadcrumb> GetAll() => m_Breadcrumbs.Values;

    public IEnumerable<string> GetAllTags() => m_Tags.Keys;

    /// <summary>Empties the store in memory only: nothing is saved or announced.</summary>
    public void ClearAll()
    {
        m_Breadcrumbs.Clear();
        m_Tags.Clear();
    }

    /// <summary>
    /// Follows the index and stops at the first match. With ids a, b and c listed and only b new,
    /// IsTagNew tests a and b and returns true without reaching c.
    /// </summary>
    private bool AnyListed(string tag, Func<Breadcrumb, bool> test)
    {
        if (tag == null || !m_Tags.TryGetValue(tag, out var ids)) return false;
        foreach (string id in ids)
            if (m_Breadcrumbs.TryGetValue(id, out var breadcrumb) && test(breadcrumb)) return true;
        return false;
    }

    private void Save()
    {
        PlayerWalletData.SetPlayerPref(PLAYERPREFSBREADCRUMBS, WriteRecords());
        PlayerWalletData.SetPlayerPref(PLAYERPREFSTAGS, WriteTags());
    }

    /// <summary>
    /// A record a with New true and the tag News is written as
    /// {"a":{"states":{"New":true},"tags":["News"],"id":"a"}}.
    /// </summary>
    private string WriteRecords()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (id, breadcrumb) in m_Breadcrumbs)
            {
                w.WriteStartObject(id);
                w.WriteStartObject("states");
                foreach (var (name, state) in breadcrumb.m_States) w.WriteBoolean(name, state);
                w.WriteEndObject();
                w.WriteStartArray("tags");
                foreach (string tag in breadcrumb.m_Tags) w.WriteStringValue(tag);
                w.WriteEndArray();
                w.WriteString("id", breadcrumb.ID);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // Read only after the inner block has ended, because disposing the writer flushes what it
        // still buffers; read earlier, the document could lack its end.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private string WriteTags()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (tag, ids) in m_Tags)
            {
                w.WriteStartArray(tag);
                foreach (string id in ids) w.WriteStringValue(id);
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Kinds are checked before the accessors are used because JsonElement throws
    /// InvalidOperationException on a wrong kind, which Initialize does not catch; FormatException
    /// it does.
    /// </summary>
    private void ReadRecords(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("\"Breadcrumbs\" is not an object");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            var value = member.Value;
            if (value.ValueKind != JsonValueKind.Object) throw new FormatException("badge '" + member.Name + "' is not an object");
            string id = value.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String ? idValue.GetString()! : "";
            // One badge without a usable id rejects the whole load, since the exception leaves the
            // loop and Initialize clears everything. Missing states or tags are accepted and stay
            // empty.
            if (id.Length == 0) throw new FormatException("badge '" + member.Name + "' has no id");
            var breadcrumb = new Breadcrumb(id);
            if (value.TryGetProperty("states", out var states))
            {
                if (states.ValueKind != JsonValueKind.Object) throw new FormatException("the states of '" + id + "' are not an object");
                foreach (var state in states.EnumerateObject())
                {
                    if (state.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("state '" + state.Name + "' of '" + id + "' is not a boolean");
                    // Written straight into the dictionary, since SetState would route an Update
                    // for each loaded state.
                    breadcrumb.m_States[state.Name] = state.Value.GetBoolean();
                }
            }
            if (value.TryGetProperty("tags", out var tags)) breadcrumb.m_Tags.AddRange(Strings(tags, "the tags of '" + id + "'"));
            m_Breadcrumbs[member.Name] = breadcrumb;
        }
    }

    private void ReadTags(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("\"Tags\" is not an object");
        // The index is taken as stored, not rebuilt from the tags of the records just read.
        foreach (var member in doc.RootElement.EnumerateObject())
            m_Tags[member.Name] = Strings(member.Value, "the ids of tag '" + member.Name + "'");
    }

    private static List<string> Strings(JsonElement array, string what)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new FormatException(what + " are not an array");
        var list = new List<string>();
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw new FormatException(what + " hold a value that is not text");
            list.Add(item.GetString()!);
        }
        return list;
    }
}
