/*
 * Counts up only inside Update, which adds the caller's delta while the timer is active and
 * finishes it once the sum reaches Duration; pausing and resuming need no extra work here.
 */
namespace UI;

/// <summary>A timer its owner advances with <see cref="Update"/>.</summary>
public sealed class ManualTimer : Timer
{
    public ManualTimer(double duration) : base(duration) { }

    public void Update(double deltaTime)
    {
        if (!IsActive) return;
        SecondsElapsed += deltaTime;
        if (SecondsElapsed >= Duration) Finish();
    }

    protected override void OnStart() { }
    protected override void OnStop() { }
    protected override void OnResume() { }
    protected override void OnPause() { }
}
