/*
 * Derives the duration shown for a tween from its loop flag: a looping one never ends by itself,
 * so it reports Infinite with -1 seconds, and any other reports Fixed with its Duration.
 */
namespace UI;

/// <summary>An animation asset driven by normalised time over a duration.</summary>
public abstract class ZevavadTween<TAnimation, TPlayer> : Zevavad<TAnimation, TPlayer>, IZevavadTween
    where TAnimation : ZevavadBase, IZevavadTween
    where TPlayer : ZevizTweenPlayer<TAnimation>, new()
{
    public abstract float Duration { get; }
    public abstract bool Loop { get; }
    public abstract bool UpdateBeforeStart { get; }

    public override ZevizDurationType GetEditorDuration(out float seconds)
    {
        if (Loop)
        {
            seconds = -1f;
            return ZevizDurationType.Infinite;
        }
        seconds = Duration;
        return ZevizDurationType.Fixed;
    }
}
