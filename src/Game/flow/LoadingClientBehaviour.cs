using Engine;

namespace Flow;

/// <summary>
/// Base of scene objects that follow loading without blocking it (screens, HUDs, panels, many managers):
/// <see cref="PreLoadUpdate"/> every frame until the registry's post-load phase, then <see cref="PostLoadStart"/> once,
/// <see cref="PostLoadUpdate"/> every frame and <see cref="TimeSlicedPostLoadUpdate"/> once per time slice.
/// </summary>
/// <remarks>
/// The first frame only ever runs <see cref="PreLoadUpdate"/>, so a client made after the post-load phase began enters it
/// on its second frame. It never goes back to pre-load. Overrides call the base version first. Main thread only.
/// </remarks>
public abstract class LoadingClientBehaviour : Behaviour
{
    protected float m_TimeSliceTimer = -1f;
    protected bool m_DoneLoading;
    protected bool m_OneFrame;

    public bool IsDoneLoading() => m_DoneLoading;

    /// <summary>Length of a time slice in seconds of game time.</summary>
    protected virtual float GetTimeSliceDuration() => 1f;

    /// <summary>Called once on entering the post-load phase.</summary>
    protected virtual void PostLoadStart() { }

    /// <summary>Called every frame before the post-load phase.</summary>
    protected virtual void PreLoadUpdate() { }

    /// <summary>Called once per time slice in the post-load phase, before that frame's <see cref="PostLoadUpdate"/>.</summary>
    protected virtual void TimeSlicedPostLoadUpdate() { }

    /// <summary>Called every frame in the post-load phase.</summary>
    protected virtual void PostLoadUpdate() { }

    /// <summary>Called instead of the cycle in an editing context; this client always runs the game, so it is not called.</summary>
    protected virtual void EditorUpdate() { }

    protected override void Update()
    {
        if (!m_OneFrame)
        {
            PreLoadUpdate();
            m_OneFrame = true;
            return;
        }
        if (m_DoneLoading)
        {
            m_TimeSliceTimer -= Time.DeltaTime;
            if (m_TimeSliceTimer < 0f)
            {
                m_TimeSliceTimer = GetTimeSliceDuration();
                TimeSlicedPostLoadUpdate();
            }
            PostLoadUpdate();
            return;
        }
        var registry = LoadingManager.Current;
        if (registry != null && registry.IsPostLoad())
        {
            m_DoneLoading = true;
            PostLoadStart();
            return;
        }
        PreLoadUpdate();
    }
}
