namespace Engine;

/// <summary>
/// What a timeline evaluates: a clip's values, or a track's mixer, whose frame step reads its inputs' weights and
/// behaviours and writes the blend to the track's bound object.
/// </summary>
public class TimelineBehaviour
{
    /// <summary>Called once per evaluated frame on a track's mixer with its playable and the track's bound object.</summary>
    public virtual void ProcessFrame(TimelinePlayable playable, object? playerData) { }
}
