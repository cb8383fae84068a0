/*
 * Carries the weights that TimelineTrack.Evaluate sets from the clips just before it runs the
 * mixer's behaviour, which receives this object and can read them by index.
 */
namespace Engine;

/// <summary>A behaviour with its weighted inputs: a track's mixer over the behaviours of the track's clips.</summary>
public sealed class TimelinePlayable
{
    private readonly TimelinePlayable[] m_Inputs;
    private readonly float[] m_Weights;

    public TimelinePlayable(TimelineBehaviour behaviour, int inputCount = 0)
    {
        Behaviour = behaviour;
        // A negative count gives no inputs; slots stay null until SetInput fills them.
        m_Inputs = new TimelinePlayable[Math.Max(0, inputCount)];
        m_Weights = new float[m_Inputs.Length];
    }

    public TimelineBehaviour Behaviour { get; }

    public int InputCount => m_Inputs.Length;

    public TimelinePlayable? GetInput(int index) => index >= 0 && index < m_Inputs.Length ? m_Inputs[index] : null;

    public float GetInputWeight(int index) => index >= 0 && index < m_Weights.Length ? m_Weights[index] : 0f;

    /// <summary>
    /// Unlike the getters, both setters throw on an index out of range.
    /// </summary>
    public void SetInput(int index, TimelinePlayable input) => m_Inputs[index] = input;

    public void SetInputWeight(int index, float weight) => m_Weights[index] = weight;
}
