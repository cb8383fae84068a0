using System.Collections;
using Engine;

namespace Flow;

/// <summary>
/// Base of scene objects that block loading: on its first frame it registers with the <see cref="LoadingManager"/>
/// and runs its own loading routine; when that completes it unregisters, and once the registry has entered the
/// post-load phase it gets <see cref="PostLoadStart"/> once, then <see cref="PostLoadUpdate"/> every frame and
/// <see cref="TimeSlicedPostLoadUpdate"/> once per time slice of game time.
/// </summary>
/// <remarks>
/// Overrides call the base version first. A subclass that needs <see cref="Update"/> itself calls the base, which
/// drives the cycle. Main thread only.
/// </remarks>
public abstract class BaseLoadingBehaviour : Behaviour
{
    protected float m_Timer = -1f;
    protected bool m_LoadStarted;
    protected bool m_DoneLoadingPasses;
    protected bool m_PostLoad;

    private Routine? m_LoadingRoutine;

    public bool IsLoadingFinished() => m_DoneLoadingPasses;

    public bool IsPostLoad() => m_PostLoad;

    /// <summary>Back to not started: the next frame registers and loads again from the start.</summary>
    public void Reset()
    {
        StopLoadingRoutine();
        m_PostLoad = false;
        m_LoadStarted = false;
        m_DoneLoadingPasses = false;
    }

    /// <summary>Registers again at once and restarts the loading routine; its post-load updates stop until it completes.</summary>
    public void Restart()
    {
        StopLoadingRoutine();
        m_DoneLoadingPasses = false;
        m_PostLoad = false;
        LoadingManager.Get()?.Register(this);
        StartLoading();
    }

    /// <summary>Length of a time slice in seconds of game time.</summary>
    protected virtual float GetTimeSliceTimer() => 1f;

    /// <summary>Declared for subclasses; the cycle never calls it.</summary>
    protected virtual void PreLoadStart() { }

    /// <summary>The object's own loading work; the default waits one frame.</summary>
    protected virtual IEnumerator LoadingUpdate()
    {
        yield return null;
    }

    /// <summary>Called once when the loading routine has completed, after unregistering.</summary>
    protected virtual void AllLoadingPassesFinished() { }

    /// <summary>Called once on entering the post-load phase.</summary>
    protected virtual void PostLoadStart() { }

    /// <summary>Called every frame in the post-load phase.</summary>
    protected virtual void PostLoadUpdate() { }

    /// <summary>Called once per time slice in the post-load phase, before that frame's <see cref="PostLoadUpdate"/>.</summary>
    protected virtual void TimeSlicedPostLoadUpdate() { }

    protected override void Update()
    {
        if (!m_LoadStarted)
        {
            m_LoadStarted = true;
            LoadingManager.Get()?.Register(this);
            StartLoading();
        }
        if (!m_DoneLoadingPasses) return;
        if (m_PostLoad)
        {
            m_Timer -= Time.DeltaTime;
            if (m_Timer < 0f)
            {
                m_Timer = GetTimeSliceTimer();
                TimeSlicedPostLoadUpdate();
            }
            PostLoadUpdate();
            return;
        }
        var registry = LoadingManager.Current;
        if (registry != null && registry.IsPostLoad())
        {
            m_PostLoad = true;
            PostLoadStart();
        }
    }

    protected override void OnDestroy()
    {
        // An object destroyed before its loading finished would otherwise hold loading up until its scene set is discarded.
        LoadingManager.Current?.Unregister(this);
    }

    private void StartLoading() => m_LoadingRoutine = StartRoutine(LoadingRoutine());

    private void StopLoadingRoutine()
    {
        if (m_LoadingRoutine != null) StopRoutine(m_LoadingRoutine);
        m_LoadingRoutine = null;
    }

    private IEnumerator LoadingRoutine()
    {
        // Run in place, so the routine resumes in the frame the work completes.
        yield return LoadingUpdate();
        m_DoneLoadingPasses = true;
        m_LoadingRoutine = null;
        LoadingManager.Current?.Unregister(this);
        AllLoadingPassesFinished();
    }
}
