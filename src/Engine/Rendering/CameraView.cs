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

    /// <summary>The camera this view is of; none for a view made without one.</summary>
    public Camera? Camera { get; init; }

    /// <summary>
    /// The shader every drawn slot uses instead of its own while a replacement is set; only slots whose material has
    /// a value for <see cref="ReplacementTag"/> are drawn then (every slot, for an empty tag).
    /// </summary>
    public string? ReplacementShader { get; init; }
    public string ReplacementTag { get; init; } = "";

    /// <summary>Whether a slot of the material is drawn in this view (always, without a replacement shader).</summary>
    public bool Draws(Material? material) =>
        ReplacementShader == null || ReplacementTag.Length == 0 || (material != null && material.GetTag(ReplacementTag).Length > 0);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public static CameraView Of(Camera camera) => new(
        camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane,
        camera.Orthographic, camera.OrthographicSize, camera.BackgroundColor, camera.ClearFlags, camera.CullingMask)
    {
        Target = camera.TargetTexture,
        Camera = camera,
        ReplacementShader = camera.ReplacementShader,
        ReplacementTag = camera.ReplacementTag,
    };
}
