using Engine;

namespace Tutorial;

/// <summary>A clip of a parallax track: the card settings it plays between its start and end.</summary>
[Serializable]
public sealed class ParallaxCinematicPlayableAsset : TimelineClip
{
    public ParallaxCinematicBehaviour properties = new();

    public override TimelineBehaviour CreateBehaviour() => properties.Clone();
}
