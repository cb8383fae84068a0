using Engine;

/// <summary>A store of copies of sequencer chains, by owner identifier, for inspection.</summary>
public class TreeDebuggerData
{
    public static readonly int SNAP_SHOT_COUNT = 50;

    private static TreeDebuggerData? s_Instance;

    private readonly Dictionary<string, SnapShotGroup> m_Objects = new(StringComparer.Ordinal);

    internal static void ResetStatics() => s_Instance = null;

    public static TreeDebuggerData Get() => s_Instance ??= new TreeDebuggerData();

    /// <summary>The slots of the identifier's group, created empty on first use.</summary>
    public SnapShot?[] GetSnapShotList(string id) => GroupOf(id).GetSnapShots();

    public void InsertSnapShot(string id, SnapShot snapShot) => GroupOf(id).Insert(snapShot);

    // These record nothing: the inspector that would call them is not part of the game.
    public void NewSnapShot(string id, ActSequencer actSequencer, ActParams actParams) { }
    public void NewEmptySnapShot(string id, ActSequencer actSequencer) { }
    public void MissedParams(string id, ActParams actParams) { }

    private SnapShotGroup GroupOf(string id)
    {
        if (!m_Objects.TryGetValue(id, out var group)) m_Objects[id] = group = new SnapShotGroup(id, SNAP_SHOT_COUNT);
        return group;
    }
}
