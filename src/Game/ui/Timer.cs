namespace UI;

/// <summary>A duration timer with a completion callback; its kinds differ in what advances it.</summary>
public abstract class Timer
{
    private Action? m_OnCompleteCallback;

    protected Timer(double duration) => SetupTimer(duration);

    public double Duration { get; set; }
    public bool IsActive { get; set; }
    public double SecondsElapsed { get; set; }

    public double SecondsRemaining => Duration - SecondsElapsed;
    public bool IsComplete => SecondsElapsed >= Duration;

    public void SetupTimer(double duration)
    {
        Duration = duration;
        IsActive = false;
        SecondsElapsed = 0;
    }

    /// <summary>Starts from 0 with no callback.</summary>
    public void Start() => Start(null);

    /// <summary>Starts from 0; <paramref name="onComplete"/> runs when the duration has passed.</summary>
    public void Start(Action? onComplete)
    {
        m_OnCompleteCallback = onComplete;
        SecondsElapsed = 0;
        IsActive = true;
        OnStart();
    }

    /// <summary>Stops and forgets the elapsed time.</summary>
    public void Stop()
    {
        IsActive = false;
        SecondsElapsed = 0;
        OnStop();
    }

    public void Resume()
    {
        IsActive = true;
        OnResume();
    }

    /// <summary>Stops and keeps the elapsed time.</summary>
    public void Pause()
    {
        IsActive = false;
        OnPause();
    }

    public void AdjustDuration(double adjustment) => Duration += adjustment;

    /// <summary>Completes at once, with the callback.</summary>
    public void SetComplete()
    {
        IsActive = false;
        SecondsElapsed = Duration;
        m_OnCompleteCallback?.Invoke();
    }

    protected abstract void OnStart();
    protected abstract void OnStop();
    protected abstract void OnResume();
    protected abstract void OnPause();

    /// <summary>Ends a run that reached its duration: inactive, elapsed at the duration, then the callback.</summary>
    protected void Finish()
    {
        IsActive = false;
        SecondsElapsed = Duration;
        m_OnCompleteCallback?.Invoke();
    }
}
