namespace UI;

/// <summary>
/// The player of a tween asset: hands the tween a normalised time rising to 1 over its duration (wrapped when it loops)
/// and ends at 1. A duration of about zero is complete at once: normalised time 1 at the first update.
/// </summary>
public class ZevizTweenPlayer<T> : ZevizPlayer<T> where T : ZevavadBase, IZevavadTween
{
    private const float EPSILON = 0.00001f;

    protected override void OnPreStart()
    {
        if (m_Animation!.UpdateBeforeStart) OnStartTween();
    }

    protected override void OnPreUpdate(float deltaTime)
    {
        if (m_Animation!.UpdateBeforeStart) OnUpdateTween(0f, 0f);
    }

    protected override void OnStart()
    {
        if (!m_Animation!.UpdateBeforeStart) OnStartTween();
    }

    protected override bool OnUpdate(float deltaTime)
    {
        var a = m_Animation!;
        float t = m_Timer, d = a.Duration, looped, n;
        if (d > EPSILON)
        {
            looped = a.Loop ? t % d : t;
            n = Math.Clamp(looped / d, 0f, 1f);
        }
        else
        {
            // A zero (or negative) duration must not divide: the tween is simply complete.
            looped = t;
            n = 1f;
        }
        OnUpdateTween(n, MathF.Min(looped, MathF.Max(d, 0f)));
        return a.Loop || MathF.Abs(n - 1f) >= EPSILON;
    }

    protected override void OnStop(bool interrupted) => OnEndTween(interrupted);

    protected virtual void OnStartTween() { }
    protected virtual void OnUpdateTween(float normalizedTime, float loopingTime) { }
    protected virtual void OnEndTween(bool interrupted) { }
}
