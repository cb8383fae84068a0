using Core;

namespace UI;

/// <summary>A timer advanced every frame by the frame clock while it runs.</summary>
public sealed class AutoTimer : Timer, IUpdatable
{
    private bool m_Registered;

    public AutoTimer(double duration) : base(duration) { }

    public double DeltaTime => 0;

    public void OnUpdate(double deltaTime)
    {
        SecondsElapsed += deltaTime;
        if (SecondsElapsed < Duration) return;
        // Out of the set before the callback, so that a callback that starts the timer again is registered anew.
        Unregister();
        Finish();
    }

    public void OnRegistered() { }
    public void OnDeregistered() { }

    protected override void OnStart() => Register();
    protected override void OnResume() => Register();
    protected override void OnStop() => Unregister();
    protected override void OnPause() => Unregister();

    private void Register()
    {
        // A restart of a running timer must not add it twice.
        if (m_Registered) return;
        Chrono.Register(this, 0);
        m_Registered = true;
    }

    private void Unregister()
    {
        if (!m_Registered) return;
        m_Registered = false;
        Chrono.Deregister(this);
    }
}
