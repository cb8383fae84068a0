using Cameras;

namespace SM;

/// <summary>An animation-state track that shakes the top-down camera when it starts.</summary>
public sealed class CameraShakeTrack : Track
{
    public TopDownCameraManager.ShakeAmount m_CameraShake;

    public override void OnStart() => TopDownCameraManager.ShakeCamera(m_CameraShake);

    public override bool HasEndEvent() => false;

    public override Engine.Color EditorGetColor() => Engine.Color.Yellow;
}
