using Flow;
using Engine;
using Player;

namespace Tutorial;

/// <summary>
/// Shows one set of objects while a feature is locked by the tutorial and another once the player holds its keys,
/// testing again whenever a key is added or a chunk finishes. A locked object carries the disable marker, so it
/// stays hidden even when other code shows it.
/// </summary>
public sealed class TutorialUnlockable : LoadingClientBehaviour
{
    public enum Logic
    {
        All = 0,
        Any = 1,
        One = 2,
    }

    [Serialized] public Logic m_Requires;
    [Serialized] public TutorialKey[] m_Keys = [];
    [Serialized] public SceneObject?[] m_Unlocked = [];
    [Serialized] public Behaviour?[] m_UnlockedBehaviours = [];
    [Serialized] public SceneObject?[] m_Locked = [];
    [Serialized] public Behaviour?[] m_LockedBehaviours = [];

    /// <summary>Whether the keys unlock under a logic: held keys whose chunk is not the one being played count.</summary>
    public static bool IsUnlocked(Logic requires, IReadOnlyCollection<TutorialKey> keys)
    {
        int count = keys.Count(k => PlayerWallet.Exists() && PlayerWallet.HasTutorialKey(k) && !TutorialManager.InProgress(k));
        return requires switch
        {
            Logic.All => count == keys.Count,
            Logic.Any => count > 0,
            Logic.One => count == 1,
            _ => false,
        };
    }

    public void CheckKeys()
    {
        bool unlocked = IsUnlocked(m_Requires, m_Keys ?? []);
        foreach (var obj in m_Unlocked ?? []) SetObjectActive(obj, unlocked);
        foreach (var behaviour in m_UnlockedBehaviours ?? []) if (behaviour != null && behaviour.IsAlive) behaviour.Enabled = unlocked;
        foreach (var obj in m_Locked ?? []) SetObjectActive(obj, !unlocked);
        foreach (var behaviour in m_LockedBehaviours ?? []) if (behaviour != null && behaviour.IsAlive) behaviour.Enabled = !unlocked;
    }

    /// <summary>Shows or hides one object, taking its disable marker away first or adding it first.</summary>
    public static void SetObjectActive(SceneObject? obj, bool active)
    {
        if (obj == null || !obj.IsAlive) return;
        var marker = obj.GetComponent<TutorialDisable>();
        if (active && marker != null) DestroyImmediate(marker);
        else if (!active && marker == null) obj.AddComponent<TutorialDisable>();
        obj.SetActive(active);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (LoadingManager.Get()?.IsPostLoad() ?? false) CheckKeys();
        PlayerWallet.OnKeyAdded += OnKeyAdded;
        TutorialChunkPlayer.OnTutorialChunkComplete += OnChunkComplete;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PlayerWallet.OnKeyAdded -= OnKeyAdded;
        TutorialChunkPlayer.OnTutorialChunkComplete -= OnChunkComplete;
    }

    protected override void PostLoadStart() => CheckKeys();

    private void OnKeyAdded(string key, int quantity) => CheckKeys();

    private void OnChunkComplete(TutorialKey key) => CheckKeys();
}
