using Engine;

namespace Battle.Session;

/// <summary>
/// The heads-up display of a replay. For now it only answers the calls the battle makes of it; it shows nothing, so an
/// objective's star sequence plays in live battles only.
/// </summary>
public sealed class ReplayHUD : Behaviour
{
    private static ReplayHUD? s_Instance;

    static ReplayHUD()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    public static ReplayHUD? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    /// <summary>Plays the star of the objective the building stands for; nothing is shown yet.</summary>
    public void TriggerObjectiveStarSequence(Base.BuildingUnit building) { }
}
