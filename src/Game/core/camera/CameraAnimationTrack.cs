using Engine;

namespace Core;

/// <summary>
/// An act track that moves the owner's camera through a keyframe sequence over the track's window: the pose at each
/// step is the sequence's pose at the share of the window that has passed. The camera is the owner's own or its
/// first child's.
/// </summary>
public class CameraAnimationTrack : GOTrack
{
    [Serialized] private CameraAnimationSequence? m_Sequence;
    private Camera? m_Camera;

    public CameraAnimationSequence? Sequence { get => m_Sequence; set => m_Sequence = value; }

    public override bool OnInitialize(ActParams actParams)
    {
        if (!base.OnInitialize(actParams)) return false;
        m_Camera = m_GameObject?.GetComponentInChildren<Camera>();
        return m_Sequence != null && m_Sequence.m_Keyframes.Count > 0 && m_Camera != null;
    }

    public override void OnStart() => Apply(0f);

    public override bool OnUpdate(float time)
    {
        // Without an end time the sequence plays over its own duration, in seconds.
        float length = GetFixedDuration() > 0f ? GetFixedDuration() : m_Sequence?.Duration ?? 0f;
        Apply(length > 0f ? time / length : 1f);
        return true;
    }

    // A window that closes leaves the camera at the sequence's end pose.
    public override void OnEnd() => Apply(1f);

    private void Apply(float t)
    {
        if (m_Sequence == null || !EngineObject.Alive(m_Camera)) return;
        var pose = m_Sequence.Interpolate(Math.Clamp(t, 0f, 1f));
        var transform = m_Camera!.Transform;
        transform.Position = pose.GetPosition();
        transform.Rotation = pose.GetRotation();
        m_Camera.FieldOfView = pose.GetFOV();
    }
}
