/*
 * Joins the animator's state callbacks to the tracks configured for a state. OnStateEnter records
 * the state's hash, gathers the typed lists into m_Tracks on the first entry, then hands this
 * player to the TrackMaster, which ends the layer's previous player and calls OnStart. From there
 * the master's LateUpdate compares GetStateHash with the animator's states and calls either
 * OnUpdate or OnEnd. OnStateUpdate only refreshes speed multipliers and does not advance time.
 */
using Cameras;
using Engine;

namespace SM;

/// <summary>
/// The tracks of one animator state. At the first entry it initialises every track once; at each entry the animator's
/// <see cref="TrackMaster"/> gives it the layer's slot, and from then on drives it every frame until the state is left.
/// </summary>
public class TrackPlayer : StateMachineBehaviour
{
    public List<Track.Timing> m_TimingList = [];
    public List<SpawnTrack> m_SpawnTrackList = [];
    public List<SFXTrack> m_SFXTrackList = [];
    public List<ActionEndTrack> m_ActionEndTrackList = [];
    public List<ActionEventTrack> m_ActionEventTrackList = [];
    public List<VertFlashTrack> m_VertFlashTrackList = [];
    public List<CameraShakeTrack> m_CameraShakeTrackList = [];
    public List<AnimatedCameraTrack> m_AnimatedCameraTrackList = [];
    public List<VisibilityTrack> m_VisibilityTrackList = [];
    public List<RootRetargetingTrack> m_RootRetargetingTrackList = [];
    public List<DestroyTrack> m_DestroyTrackList = [];

    [NotSerialized] public List<Track>? m_Tracks;
    [NotSerialized] public TrackMaster? m_TrackMaster;
    [NotSerialized] public int m_StateHash = -1;
    [NotSerialized] public bool m_Playing;
    /// <summary>
    /// Set by the master before it ends its players; once this or m_Unloading is true, OnEnd clears
    /// m_Playing but sends no StateExit to the tracks.
    /// </summary>
    [NotSerialized] public bool m_Quitting;
    [NotSerialized] public bool m_Unloading;

    public int GetStateHash() => m_StateHash;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Must be set before the master takes the player, since LateUpdate ends a player whose
        // hash matches neither the next nor the current state.
        m_StateHash = stateInfo.ShortNameHash;
        if (m_Tracks == null)
        {
            m_Tracks = [];
            InitTracks(m_SpawnTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_SFXTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_ActionEndTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_ActionEventTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_VertFlashTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_CameraShakeTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_AnimatedCameraTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_VisibilityTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_RootRetargetingTrackList, animator, stateInfo, layerIndex);
            InitTracks(m_DestroyTrackList, animator, stateInfo, layerIndex);
        }
        if (!animator.IsAlive) return;
        m_TrackMaster = animator.GetComponent<TrackMaster>() ?? animator.SceneObject.AddComponent<TrackMaster>();
        m_TrackMaster.OnEnter(this, animator, stateInfo, layerIndex);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (m_Tracks == null) return;
        // Tracks copy the multiplier once in Init, so without this refresh a later change of it
        // would not reach their timers.
        for (int i = 0; i < m_Tracks.Count; i++)
            if (m_Tracks[i].GetStateHash() == stateInfo.ShortNameHash) m_Tracks[i].UpdateStateMultiplier(stateInfo.SpeedMultiplier);
    }

    public void InitTracks<T>(List<T> tracks, Animator animator, AnimatorStateInfo stateInfo, int layerIndex) where T : Track
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track == null) continue;
            // The count passed is the length of this one typed list, null entries included: three
            // entries with one null give the other two a count of 3. A track without a timing is
            // still initialised and added, but its state calls then do nothing.
            track.Init(GetTiming(track), animator, stateInfo, layerIndex, tracks.Count);
            m_Tracks!.Add(track);
        }
    }

    /// <summary>The track's timing; none, with an error, when its id names no valid timing.</summary>
    public Track.Timing? GetTiming(Track track)
    {
        // The id is an index into m_TimingList; the timing's own m_ID is tested only for its sign
        // and need not equal that index.
        int id = track.GetTimingID();
        if (id < 0 || id >= m_TimingList.Count || m_TimingList[id] == null)
        {
            Log.Error(Name + " TrackPlayer.GetTiming() Cannot find timing " + id + " for track " + track);
            return null;
        }
        var timing = m_TimingList[id];
        if (timing.m_ID < 0)
        {
            Log.Error(Name + " TrackPlayer.GetTiming() Invalid timing " + id + " for track " + track);
            return null;
        }
        return timing;
    }

    public void OnStart()
    {
        m_Playing = true;
        if (m_Tracks == null) return;
        for (int i = 0; i < m_Tracks.Count; i++) m_Tracks[i].StateEnter();
    }

    public void OnUpdate(float speed)
    {
        if (m_Tracks == null) return;
        // The animator's speed is multiplied by each track's state speed and multiplier: 2 × 1 ×
        // 0.5 advances the timer by one second per second.
        for (int i = 0; i < m_Tracks.Count; i++) m_Tracks[i].StateUpdate(speed);
    }

    public void OnEnd()
    {
        // Makes a repeated end harmless: m_Playing is cleared before the tracks exit, so each
        // OnStart is answered by at most one round of StateExit.
        if (!m_Playing) return;
        m_Playing = false;
        if (m_Quitting || m_Unloading || m_Tracks == null) return;
        for (int i = 0; i < m_Tracks.Count; i++) m_Tracks[i].StateExit();
    }
}
