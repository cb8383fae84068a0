using Engine;

namespace Tutorial;

/// <summary>A timeline track of parallax clips bound to a <see cref="ParallaxCinematicController"/>; its mixer blends the clips.</summary>
public sealed class ParallaxCinematicTrackAsset : TimelineTrack
{
    public List<ParallaxCinematicPlayableAsset> m_Clips = [];

    public override IReadOnlyList<TimelineClip> GetClips() => m_Clips;

    public override TimelineBehaviour CreateMixerBehaviour() => new ParallaxCinematicBehaviour();
}
