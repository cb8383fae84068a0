using System.Numerics;

namespace Engine;

/// <summary>A camera's settings and pose as the backend needs them for one frame.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClipPlane,
    float FarClipPlane,
    bool Orthographic,
    float OrthographicSize,
    Color BackgroundColor,
    CameraClearFlags ClearFlags,
    int CullingMask)
{
    /// <summary>The texture this view draws into; none for the screen.</summary>
    public RenderTexture? Target { get; init; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public static CameraView Of(Camera camera) => new(
        camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane,
        camera.Orthographic, camera.OrthographicSize, camera.BackgroundColor, camera.ClearFlags, camera.CullingMask) { Target = camera.TargetTexture };
}
