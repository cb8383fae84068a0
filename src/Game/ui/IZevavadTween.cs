namespace UI;

/// <summary>The timing of a tween asset: its length, whether it loops, and whether it holds its start value while waiting.</summary>
public interface IZevavadTween
{
    float Duration { get; }
    bool Loop { get; }
    bool UpdateBeforeStart { get; }
}
