using Engine;

namespace SM;

/// <summary>
/// Plays at most one track player per layer of its animator. After all updates it drives each layer's player, and ends
/// it as soon as a transition out of its state begins.
/// </summary>
public class TrackMaster : Behaviour
{
    [NotSerialized] public TrackPlayer?[]? m_CurrentPlayers;
    [NotSerialized] public Animator? m_Animator;

    /// <summary>Gives the layer to <paramref name="player"/>; the layer's previous player ends first, even when it is the same one.</summary>
    public void OnEnter(TrackPlayer player, Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        m_Animator = animator;
        m_CurrentPlayers ??= new TrackPlayer?[Math.Max(1, animator.LayerCount)];
        if (layerIndex < 0 || layerIndex >= m_CurrentPlayers.Length) return;
        m_CurrentPlayers[layerIndex]?.OnEnd();
        m_CurrentPlayers[layerIndex] = player;
        player.OnStart();
    }

    protected override void LateUpdate()
    {
        if (m_CurrentPlayers == null || m_Animator == null || !m_Animator.IsAlive) return;
        for (int layer = 0; layer < m_CurrentPlayers.Length; layer++)
        {
            var player = m_CurrentPlayers[layer];
            if (player == null) continue;
            int next = m_Animator.GetNextAnimatorStateInfo(layer).ShortNameHash;
            int current = m_Animator.GetCurrentAnimatorStateInfo(layer).ShortNameHash;
            int hash = player.GetStateHash();
            if (hash == next || (hash == current && next == 0))
            {
                player.OnUpdate(m_Animator.Speed);
                continue;
            }
            player.OnEnd();
            m_CurrentPlayers[layer] = null;
        }
    }

    /// <summary>
    /// A master switched off while its players play ends their tracks (a looping sound stops, a managed effect ends),
    /// except while its scene unloads or the application quits, when nothing is ended during teardown.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_CurrentPlayers == null) return;
        bool unloading = Transform.Root.SceneObject.Scene is { IsLoaded: false };
        for (int layer = 0; layer < m_CurrentPlayers.Length; layer++)
        {
            var player = m_CurrentPlayers[layer];
            if (player == null) continue;
            if (unloading) player.m_Unloading = true;
            player.OnEnd();
            m_CurrentPlayers[layer] = null;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (m_CurrentPlayers == null) return;
        foreach (var player in m_CurrentPlayers)
            if (player != null) player.m_Quitting = true;
    }
}
