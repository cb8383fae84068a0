using Engine;

namespace Battle.Session;

/// <summary>The parent of every floating health bar of a battle.</summary>
public sealed class UnitUIManager : Behaviour
{
    private static UnitUIManager? s_Singleton;

    static UnitUIManager()
    {
        Runtime.RegisterReset(static () => s_Singleton = null);
    }

    public static UnitUIManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>Parents a bar root under the manager, without keeping its world placement.</summary>
    public void Add(Transform bar) => bar.SetParent(SceneObject.Transform, false);
}
