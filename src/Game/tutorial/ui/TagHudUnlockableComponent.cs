using Base.UI;
using Core;
using Engine;
using Flow;
using Player;

namespace Tutorial;

/// <summary>
/// A HUD element that grows with the player: locked, revealed or unlocked by the headquarters level and held keys,
/// after its row of "HUDUnlockTunables", handing the state to the element through its event lists on every decision.
/// </summary>
public sealed class TagHudUnlockableComponent : LoadingClientBehaviour
{
    [Serialized] public string m_UnlockableID = "";
    [Serialized] public HudUnlockEvents?[] m_UnlockedEvents = [];
    [Serialized] public HudUnlockEvents?[] m_LockedEvents = [];
    [Serialized] public HudUnlockEvents?[] m_RevealedEvents = [];

    private bool m_Subscribed;

    /// <summary>Decides the state anew and runs that state's lists (also when the state is unchanged).</summary>
    public HUDUnlockState CheckRequirements()
    {
        var state = HUDUnlockTunablesDB.GetState(m_UnlockableID, BrinUtil.GetPlayerHQLevel());
        var lists = state switch
        {
            HUDUnlockState.Unlocked => m_UnlockedEvents,
            HUDUnlockState.Revealed => m_RevealedEvents,
            _ => m_LockedEvents,
        };
        foreach (var list in lists ?? []) list?.Invoke(this);
        return state;
    }

    protected override void PostLoadStart()
    {
        CheckRequirements();
        // Bound to this component and heard while it is disabled; the property drops it once the component is gone.
        PlayerWalletData.Level.AddEvent(OnLevelChanged, this, true);
    }

    protected override void Start()
    {
        base.Start();
        // An element made after the loading cycle's start decides at once.
        if (LoadingManager.Get()?.IsPostLoad() ?? false) CheckRequirements();
        PlayerWallet.OnKeyAdded += OnKeyAdded;
        TutorialChunkPlayer.OnTutorialChunkComplete += OnChunkComplete;
        m_Subscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!m_Subscribed) return;
        PlayerWallet.OnKeyAdded -= OnKeyAdded;
        TutorialChunkPlayer.OnTutorialChunkComplete -= OnChunkComplete;
        m_Subscribed = false;
    }

    private void OnLevelChanged() => CheckRequirements();

    private void OnKeyAdded(string key, int quantity) => CheckRequirements();

    private void OnChunkComplete(TutorialKey key) => CheckRequirements();
}
