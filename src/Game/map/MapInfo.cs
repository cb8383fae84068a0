using Engine;
using Flow;
using Fx;
using Player;
using Tutorial;

namespace Map;

/// <summary>
/// The build areas of a base or battle map: for the two lockable areas it shows their locked, next-to-unlock or
/// unlocked dressing, it shows the water surface of the number of open areas, and the objects meant only for the
/// player's own base.
/// </summary>
/// <remarks>The dressing is applied once, when the scene's post-load phase starts; what it removed does not come back in that scene.</remarks>
public sealed class MapInfo : LoadingClientBehaviour
{
    /// <summary>The dressing objects of one lockable build area; any of them may be absent.</summary>
    [Serializable]
    public class Zone
    {
        public enum State
        {
            Unlocked = 0,
            NextUnlock = 1,
            Locked = 2,
        }

        public SceneObject? m_Unlocked;
        public SceneObject? m_NextUnlockBattle;
        public SceneObject? m_NextUnlockBase;
        public SceneObject? m_NextUnlockBaseNoShadows;
        public SceneObject? m_Locked;

        // What becomes of one dressing object.
        private enum Fate
        {
            Removed,
            Shown,
            Hidden,
        }

        /// <summary>
        /// Shows the dressing of the state. The player's own base only hides what it may need again later; battles, and
        /// the base before the on-rails tutorial is done, remove what they do not show.
        /// </summary>
        public void SetLocked(State state)
        {
            bool inBattle = GameFlowManager.InBattleOrReplay();
            bool inBase = GameFlowManager.GetMode() == GameMode.Base;
            bool early = inBattle || !TutorialManager.IsOnRailsTutorialComplete;
            Fate hiddenUnlessEarly = early ? Fate.Removed : Fate.Hidden;
            Fate baseDressing = state switch
            {
                State.NextUnlock => inBase ? Fate.Shown : Fate.Removed,
                State.Locked => hiddenUnlessEarly,
                _ => Fate.Removed,
            };
            Apply(ref m_Locked, state == State.Locked ? Fate.Shown : Fate.Removed);
            Apply(ref m_NextUnlockBattle, state == State.NextUnlock && inBattle ? Fate.Shown : Fate.Removed);
            Apply(ref m_NextUnlockBase, baseDressing);
            Apply(ref m_NextUnlockBaseNoShadows, baseDressing);
            Apply(ref m_Unlocked, state == State.Unlocked ? Fate.Shown : hiddenUnlessEarly);
        }

        /// <summary>Merges each present dressing object's meshes in place.</summary>
        public void Batch()
        {
            foreach (var obj in new[] { m_Unlocked, m_NextUnlockBattle, m_NextUnlockBase, m_NextUnlockBaseNoShadows, m_Locked })
                if (obj != null && obj.IsAlive) MeshBatcher.Batch(obj, obj.Transform, false, MeshBatcher.ActionOnEnd.Destroy);
        }

        private static void Apply(ref SceneObject? obj, Fate fate)
        {
            if (obj == null || !obj.IsAlive)
            {
                obj = null;
                return;
            }
            switch (fate)
            {
                case Fate.Removed:
                    Destroy(obj);
                    obj = null;
                    break;
                case Fate.Shown:
                    obj.SetActive(true);
                    if (obj.GetComponent<ShadowCaster>() == null) obj.AddComponent<ShadowCaster>();
                    break;
                case Fate.Hidden:
                    obj.SetActive(false);
                    break;
            }
        }
    }

    private static MapInfo? s_Singleton;

    public Zone m_Zone2 = new();
    public Zone m_Zone3 = new();

    /// <summary>The water surfaces for 0, 1 and 2 unlocked extra areas.</summary>
    public SceneObject? m_Water1;
    public SceneObject? m_Water2;
    public SceneObject? m_Water3;

    /// <summary>Objects shown only in the player's own base.</summary>
    public SceneObject? m_PlayerBaseOnly;

    /// <summary>The live map info, or none.</summary>
    public static MapInfo? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>
    /// How much of the build area is open: 0 without a game mode, in battles and replays and when viewing another
    /// base; otherwise the player's area unlock level.
    /// </summary>
    public static int GetBuildAreaLevel()
    {
        var mode = GameFlowManager.GetMode();
        if (mode == GameMode.None || GameFlowManager.InBattleOrReplay() || mode == GameMode.ViewingBase) return 0;
        return PlayerWallet.GetAreaUnlockLevel();
    }

    /// <summary>Dresses the lockable areas, the water and the base-only objects for the build area level.</summary>
    public void SetUp(int level)
    {
        switch (level)
        {
            case 1:
            case 2:
                m_Zone2.SetLocked(Zone.State.Unlocked);
                m_Zone3.SetLocked(level == 2 ? Zone.State.Unlocked : Zone.State.NextUnlock);
                break;
            case 0:
                m_Zone2.SetLocked(Zone.State.NextUnlock);
                m_Zone3.SetLocked(Zone.State.Locked);
                break;
        }
        ShowExactly(m_Water1, level == 0);
        ShowExactly(m_Water2, level == 1);
        ShowExactly(m_Water3, level == 2);
        ShowExactly(m_PlayerBaseOnly, GameFlowManager.GetMode() == GameMode.Base);
    }

    public void UpdateBuildableAreas() => SetUp(GetBuildAreaLevel());

    /// <summary>Merges each water surface into its own new object, which takes its place, then batches both areas.</summary>
    public void CombineMeshes()
    {
        m_Water1 = CombineInto(m_Water1, "Water1");
        m_Water2 = CombineInto(m_Water2, "Water2");
        m_Water3 = CombineInto(m_Water3, "Water3");
        m_Zone2.Batch();
        m_Zone3.Batch();
    }

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        SetUp(GetBuildAreaLevel());
    }

    private SceneObject? CombineInto(SceneObject? water, string name)
    {
        if (water == null || !water.IsAlive) return water;
        var merged = new SceneObject(name);
        merged.Transform.SetParent(water.Transform.Parent, false);
        MeshBatcher.Batch(water, merged.Transform, false, MeshBatcher.ActionOnEnd.Destroy);
        return merged;
    }

    private static void ShowExactly(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.IsAlive) obj.SetActive(shown);
    }
}
