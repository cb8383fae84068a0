using Core;

namespace UI;

/// <summary>
/// One badge record: an id, named boolean states ("New", "Available" or a feature's own) and tags that group records
/// for parent controls. The static operations work on the store.
/// </summary>
/// <remarks>A record's own state change announces itself but is saved only by the store's next save. Main thread only.</remarks>
public sealed class Breadcrumb : IMessageData
{
    [BreadcrumbStateName] public const string NewStateName = "New";
    [BreadcrumbStateName] public const string AvailableStateName = "Available";

    internal readonly Dictionary<string, bool> m_States = new();
    internal readonly List<string> m_Tags = [];

    public Breadcrumb(string id) => ID = id;

    public string ID { get; set; }

    public bool IsNew
    {
        get => TryGetState(NewStateName, out bool state) && state;
        set => SetState(NewStateName, value);
    }

    public bool IsAvailable
    {
        get => TryGetState(AvailableStateName, out bool state) && state;
        set => SetState(AvailableStateName, value);
    }

    public IReadOnlyList<string> Tags => m_Tags;

    public IReadOnlyDictionary<string, bool> States => m_States;

    // --- the store's records -------------------------------------------------------------------

    public static bool Exists(string id) => BreadcrumbManager.Instance.TryGetBreadcrumb(id, out _);

    public static bool TryGet(string id, out Breadcrumb? breadcrumb) => BreadcrumbManager.Instance.TryGetBreadcrumb(id, out breadcrumb);

    public static Breadcrumb GetOrCreate(string id, IEnumerable<string> tags) => GetOrCreate(id, false, false, tags);

    public static Breadcrumb GetOrCreate(string id, params string[] tags) => GetOrCreate(id, false, false, tags);

    public static Breadcrumb GetOrCreate(string id, bool isNew, bool isAvailable, params string[] tags) =>
        GetOrCreate(id, isNew, isAvailable, (IEnumerable<string>)tags);

    /// <summary>The stored record unchanged, else a new one with the two states and each non-empty tag once, stored and announced.</summary>
    public static Breadcrumb GetOrCreate(string id, bool isNew, bool isAvailable, IEnumerable<string> tags)
    {
        var store = BreadcrumbManager.Instance;
        if (store.TryGetBreadcrumb(id, out var existing)) return existing!;
        if (string.IsNullOrEmpty(id)) throw new ArgumentException("This should be impossible: " + id, nameof(id));
        var breadcrumb = new Breadcrumb(id);
        breadcrumb.m_States[NewStateName] = isNew;
        breadcrumb.m_States[AvailableStateName] = isAvailable;
        foreach (string tag in tags ?? [])
            if (!string.IsNullOrEmpty(tag) && !breadcrumb.m_Tags.Contains(tag)) breadcrumb.m_Tags.Add(tag);
        store.Add(breadcrumb);
        BreadcrumbMessage.Route(BreadcrumbMessage.Type.Update, breadcrumb);
        return breadcrumb;
    }

    public static bool RemoveBreadcrumbsByTag(string tag) => BreadcrumbManager.Instance.RemoveByTag(tag);

    public static bool IsBreadcumbNew(string id) => TryGet(id, out var b) && b!.IsNew;

    public static bool IsBreadcrumbAvailable(string id) => TryGet(id, out var b) && b!.IsAvailable;

    // --- the record ----------------------------------------------------------------------------

    public bool TryGetState(string name, out bool state) => m_States.TryGetValue(name, out state);

    public bool GetState(string name) =>
        m_States.TryGetValue(name, out bool state) ? state : throw new KeyNotFoundException("Breadcrumb " + ID + " doesn't have state named '" + name + "'");

    /// <summary>Stores a changed state and announces it; false for an empty name or an unchanged value.</summary>
    public bool SetState(string name, bool state)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (m_States.TryGetValue(name, out bool current) && current == state) return false;
        m_States[name] = state;
        BreadcrumbMessage.Route(BreadcrumbMessage.Type.Update, this);
        return true;
    }

    public bool HasTag(string tag) => m_Tags.Contains(tag);

    public bool AddTag(string tag)
    {
        if (string.IsNullOrEmpty(tag) || m_Tags.Contains(tag)) return false;
        m_Tags.Add(tag);
        BreadcrumbManager.Instance.AddBreadcrumbToTag(tag, ID);
        return true;
    }

    public bool RemoveTag(string tag)
    {
        if (!m_Tags.Remove(tag)) return false;
        BreadcrumbManager.Instance.RemoveBreadcrumbFromTag(tag, ID);
        return true;
    }

    public void SetTags(IEnumerable<string> tags)
    {
        var store = BreadcrumbManager.Instance;
        foreach (string old in m_Tags) store.RemoveBreadcrumbFromTag(old, ID);
        m_Tags.Clear();
        m_Tags.AddRange(tags);
        foreach (string tag in m_Tags) store.AddBreadcrumbToTag(tag, ID);
    }
}
