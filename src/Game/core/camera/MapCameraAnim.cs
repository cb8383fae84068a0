using Engine;

namespace Core;

/// <summary>
/// Makes the camera on its scene object follow an animated joint each frame, and reads the field of view from a
/// second joint's local rotation about X, in degrees.
/// </summary>
public class MapCameraAnim : Behaviour
{
    public Transform? cameraJoint;
    public Transform? cameraFovJoint;
    [NotSerialized] public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam == null) Log.Error("MapCameraAnim.Start() '" + Name + "' has no camera");
    }

    protected override void Update()
    {
        if (cameraJoint == null || cameraFovJoint == null || cam == null) return;
        cam.Transform.Position = cameraJoint.Position;
        cam.Transform.Rotation = cameraJoint.Rotation;
        cam.FieldOfView = cameraFovJoint.LocalEulerAngles.X;
    }
}
