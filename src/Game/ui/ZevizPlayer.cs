/*
 * Runs one asset on one object, with subclasses adding behaviour through the hooks. Play resets
 * the timers and either starts at once or waits; UpdatePlaying counts up to the start, then calls
 * OnUpdate each tick until it returns false. Stop ends the run early. OnStop receives false for a
 * natural finish and true for an interruption.
 */
using Engine;

namespace UI;

/// <summary>
/// The run-time side of one animation asset on one object: its timers and the hooks the asset kinds fill in
/// (initialise, play check, pre-start, pre-update while waiting, start, update, stop).
/// </summary>
public class ZevizPlayer<T> : IZevizPlayer where T : ZevavadBase
{
    private const float EPSILON = 0.00001f;

    protected T? m_Animation;
    protected SceneObject? m_GameObject;
    protected ZevizTiming m_Timing = new();
    protected float m_OffsetStartTime;
    protected float m_InternalTimer;
    protected float m_Timer;
    protected bool m_Playing;
    protected bool m_Started;

    public T? Animation => m_Animation;
    public SceneObject? GameObject => m_GameObject;
    public Transform? Transform => m_GameObject?.Transform;
    public ZevizTiming Timing => m_Timing;
    public float Timer => m_Timer;
    public float StartTime => m_Timing.m_StartTime + m_OffsetStartTime;

    public void Initialize(ZevavadBase animation, ZevizTiming timing, SceneObject gameObject)
    {
        // An asset of another type becomes null here, and Play and UpdatePlaying then return
        // without doing anything.
        m_Animation = animation as T;
        m_Timing = timing ?? new ZevizTiming();
        m_GameObject = gameObject;
        OnInitialize();
    }

    /// <summary>
    /// Without m_WaitToFinish the player still updates but reports false, so the controller may end
    /// the run and stop it midway.
    /// </summary>
    public virtual bool IsPlaying() => m_Playing && m_Timing.m_WaitToFinish;

    public virtual void Play(IZevizContext? context, float offsetStartTime)
    {
        if (m_Animation == null) return;
        if (m_Playing) OnStop(true);
        if (!TryPlay(context)) return;
        m_Playing = true;
        m_Started = false;
        m_InternalTimer = 0f;
        m_Timer = 0f;
        m_OffsetStartTime = offsetStartTime;
        OnPreStart();
        if (m_Timing.m_StartTime < EPSILON)
        {
            m_Started = true;
            OnStart();
            // A player that would end at once still counts as playing until its first tick.
            OnUpdate(0f);
        }
        else
        {
            OnPreUpdate(0f);
        }
    }

    public virtual void UpdatePlaying(float deltaTime)
    {
        if (!m_Playing || m_Animation == null) return;
        m_InternalTimer += deltaTime;
        float start = m_Timing.m_StartTime + m_OffsetStartTime;
        if (m_InternalTimer < start)
        {
            OnPreUpdate(deltaTime);
            return;
        }
        // Time past the start is kept: with a start time of 0.5, an offset of 0.2 and 0.75
        // elapsed, the timer begins at 0.05.
        m_Timer = m_InternalTimer - start;
        if (!m_Started)
        {
            m_Started = true;
            OnStart();
        }
        if (!OnUpdate(deltaTime))
        {
            // Cleared before the hook so that a Stop called from inside OnStop returns at once and
            // does not run it again.
            m_Playing = false;
            OnStop(false);
        }
    }

    public virtual void Stop()
    {
        if (!m_Playing) return;
        m_Playing = false;
        // A player stopped while still waiting ends without OnStop, since its OnStart has not run.
        if (m_Started) OnStop(true);
    }

    protected virtual void OnInitialize() { }
    protected virtual bool TryPlay(IZevizContext? context) => true;
    protected virtual void OnPreStart() { }
    protected virtual void OnPreUpdate(float deltaTime) { }
    protected virtual void OnStart() { }
    protected virtual bool OnUpdate(float deltaTime) => true;
    protected virtual void OnStop(bool interrupted) { }
}
