using System.Numerics;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Keeps the copies of projectile templates that have hit, so that a shot takes a spent copy of its template before it
/// copies the template again. A spent copy is switched off at once and given out again from the next frame on, so
/// nothing that still holds it in the frame of its hit sees it flying again. The pool belongs to the current scene: it
/// is made on first use and goes with the scene, its copies with it.
/// </summary>
/// <remarks>Main thread only. Pools never shrink; a copy destroyed meanwhile is skipped when its turn comes.</remarks>
public sealed class ProjectilePool : Behaviour
{
    private static ProjectilePool? s_Singleton;

    /// <summary>The spent copies by the template object's id, the longest spent first.</summary>
    [NotSerialized] public readonly Dictionary<int, Queue<Projectile>> m_Spent = [];

    /// <summary>The copies made of each template (in flight or spent), and the copies its shooters reserved.</summary>
    [NotSerialized] private readonly Dictionary<int, int> m_Copies = [];
    [NotSerialized] private readonly Dictionary<int, int> m_Reserved = [];

    /// <summary>The dummies of each template's dodges and the copies they flew on, switched off, with the frame each was handed back in.</summary>
    [NotSerialized] private readonly Dictionary<int, Queue<(DummyProjectile Dummy, int Frame)>> m_SpentDummies = [];
    /// <summary>The templates whose dummies were made ahead at their first dodge.</summary>
    [NotSerialized] private readonly HashSet<int> m_DummiesReserved = [];

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The pool, made on a new scene object "ProjectilePool" when there is none.</summary>
    public static ProjectilePool Get()
    {
        if (s_Singleton == null || !s_Singleton.IsAlive) s_Singleton = new SceneObject("ProjectilePool").AddComponent<ProjectilePool>();
        return s_Singleton;
    }

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    /// <summary>A copy of the template at a world pose: a spent one made as new, else a fresh copy.</summary>
    public static Projectile Take(Projectile template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        int key = template.SceneObject.InstanceId;
        var pool = Get();
        if (pool.m_Spent.TryGetValue(key, out var spent))
        {
            while (spent.Count > 0 && spent.Peek().m_SpentFrame < Time.FrameCount)
            {
                var reused = spent.Dequeue();
                if (!reused.IsAlive || reused.IsDestroying) continue;
                reused.m_Spent = false;
                reused.Renew(template);
                reused.Transform.Position = position;
                reused.Transform.Rotation = rotation;
                reused.SceneObject.SetActive(true);
                return reused;
            }
        }
        var projectile = Copy(pool, template, key);
        projectile.Transform.Position = position;
        projectile.Transform.Rotation = rotation;
        return projectile;
    }

    /// <summary>
    /// Makes sure the template has copies for <paramref name="shots"/> more shots in flight at once: a shooter reserves
    /// its shots when it is set up, so that a battle whose shots in the air keep rising takes spent copies instead of
    /// copying the template in the middle of the fight. The spare copies are switched off and can be taken at once.
    /// </summary>
    public static void Reserve(Projectile template, int shots)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (shots < 1) return;
        int key = template.SceneObject.InstanceId;
        var pool = Get();
        pool.m_Reserved.TryGetValue(key, out int reserved);
        pool.m_Reserved[key] = reserved += shots;
        pool.m_Copies.TryGetValue(key, out int copies);
        if (copies >= reserved) return;
        if (!pool.m_Spent.TryGetValue(key, out var spent)) pool.m_Spent.Add(key, spent = new Queue<Projectile>(reserved));
        for (; copies < reserved; copies++)
        {
            var spare = Copy(pool, template, key);
            spare.m_Spent = true;
            spare.m_SpentFrame = int.MinValue;
            spare.SceneObject.SetActive(false);
            spent.Enqueue(spare);
        }
    }

    private static Projectile Copy(ProjectilePool pool, Projectile template, int key)
    {
        var projectile = SceneObject.Instantiate(template.SceneObject).GetComponent<Projectile>()!;
        projectile.m_PoolKey = key;
        pool.m_Copies.TryGetValue(key, out int copies);
        pool.m_Copies[key] = copies + 1;
        return projectile;
    }

    /// <summary>
    /// Takes back a copy that has hit: switched off and kept for a later shot. A projectile that did not come from a
    /// pool (or whose pool went with its scene) is deleted instead.
    /// </summary>
    public static void Return(Projectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        if (projectile.m_Spent) return;
        if (projectile.m_PoolKey == 0 || !Exists())
        {
            Destroy(projectile.SceneObject);
            return;
        }
        projectile.m_Spent = true;
        projectile.m_SpentFrame = Time.FrameCount;
        projectile.SceneObject.SetActive(false);
        var pools = s_Singleton!.m_Spent;
        if (!pools.TryGetValue(projectile.m_PoolKey, out var spent)) pools.Add(projectile.m_PoolKey, spent = new Queue<Projectile>());
        spent.Enqueue(projectile);
    }

    /// <summary>
    /// The dummy of a switched-off copy of a projectile of the template (its projectile component gone) that an earlier
    /// dodge flew and handed back before this frame, its copy switched on and the dummy still off; none when there is
    /// none or the template has no pool.
    /// </summary>
    public static DummyProjectile? TakeDummy(int poolKey)
    {
        if (poolKey == 0 || !Exists() || !s_Singleton!.m_SpentDummies.TryGetValue(poolKey, out var spent)) return null;
        while (spent.Count > 0 && spent.Peek().Frame < Time.FrameCount)
        {
            var dummy = spent.Dequeue().Dummy;
            var copy = dummy.SceneObject;
            if (!dummy.IsAlive || dummy.IsDestroying || !copy.IsAlive || copy.IsDestroying) continue;
            copy.SetActive(true);
            return dummy;
        }
        return null;
    }

    /// <summary>
    /// At a template's first dodge that finds no spent dummy, makes ahead a dummy and its copy of the dodged shot for
    /// each shot its shooters reserved but the one dodged now, switched off and ready to take, so that a battle whose
    /// dodged shots in the air keep rising takes them instead of copying in the middle of the fight; answers one of
    /// them. None (the caller copies the shot) after the first time, for a template no shooter reserved shots of, or
    /// without a pool.
    /// </summary>
    public static DummyProjectile? ReserveDummies(Projectile dodged)
    {
        ArgumentNullException.ThrowIfNull(dodged);
        int key = dodged.m_PoolKey;
        if (key == 0 || !Exists()) return null;
        var pool = s_Singleton!;
        if (!pool.m_DummiesReserved.Add(key) || !pool.m_Reserved.TryGetValue(key, out int shots) || shots < 2) return null;
        if (!pool.m_SpentDummies.TryGetValue(key, out var spent)) pool.m_SpentDummies.Add(key, spent = new Queue<(DummyProjectile, int)>(shots));
        for (int i = 1; i < shots; i++)
        {
            var copy = SceneObject.Instantiate(dodged.SceneObject);
            var projectile = copy.GetComponent<Projectile>();
            if (projectile != null)
            {
                projectile.m_Hit = true;
                Destroy(projectile);
            }
            var dummy = copy.AddComponent<DummyProjectile>();
            dummy.Enabled = false;
            copy.SetActive(false);
            spent.Enqueue((dummy, int.MinValue));
        }
        return TakeDummy(key);
    }

    /// <summary>
    /// Takes back a dummy of the template and the copy it flew on, the copy switched off, once the dummy has ended;
    /// false (the copy is for the caller to delete) when the template has no pool or the pool went with its scene.
    /// </summary>
    public static bool ReturnDummy(DummyProjectile dummy, int poolKey)
    {
        ArgumentNullException.ThrowIfNull(dummy);
        if (poolKey == 0 || !Exists()) return false;
        dummy.SceneObject.SetActive(false);
        var pools = s_Singleton!.m_SpentDummies;
        if (!pools.TryGetValue(poolKey, out var spent)) pools.Add(poolKey, spent = new Queue<(DummyProjectile, int)>());
        spent.Enqueue((dummy, Time.FrameCount));
        return true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
