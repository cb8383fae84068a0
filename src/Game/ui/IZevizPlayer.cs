namespace UI;

/// <summary>What a Zeviz controller plays: an animation asset's player or a timed callback.</summary>
public interface IZevizPlayer
{
    /// <summary>True while the entry keeps its controller alive.</summary>
    bool IsPlaying();

    /// <summary>Starts from the beginning; the offset is added to the entry's own start time.</summary>
    void Play(IZevizContext? context, float offsetStartTime);

    void UpdatePlaying(float deltaTime);

    /// <summary>Stops early (interrupted).</summary>
    void Stop();
}
