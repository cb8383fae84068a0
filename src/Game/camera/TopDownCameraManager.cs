using Core;
using Engine;

namespace Cameras;

/// <summary>
/// The shared top-down world camera. Its rig, bounds and gestures come with the camera; here it keeps the reasons
/// for which the world camera is turned off (or only its draw distance changed) and applies them to its camera.
/// </summary>
/// <remarks>A scene object that may be absent; the static calls then do nothing. Main thread only.</remarks>
public sealed class TopDownCameraManager : SceneSingleton<TopDownCameraManager>
{
    [Flags]
    public enum DisableFlag
    {
        None = 0,
        Cutscene = 1,
        Screen = 2,
        Conversation = 4,
        CameraTrack = 8,
        CargoDrop = 16,
    }

    private DisableFlag m_DisableFlags;
    private DisableFlag m_ClipPlaneOnlyFlags;

    /// <summary>The reasons set now.</summary>
    public DisableFlag DisableFlags => m_DisableFlags;

    /// <summary>Whether the world camera is off: a reason is set that does not only change the draw distance.</summary>
    public bool IsCameraDisabled => (m_DisableFlags & ~m_ClipPlaneOnlyFlags) != DisableFlag.None;

    /// <summary>The camera the manager drives; the engine's main camera until the rig sets its own.</summary>
    public static Engine.Camera? GetCamera() => Instance == null ? null : Engine.Camera.Main;

    /// <summary>Sets or clears one reason; while any reason is set the world camera is off.</summary>
    public static void SetDisabled(DisableFlag flag, bool disabled, Engine.Camera? mainCamera, bool justChangeClipPlane)
    {
        var manager = Instance;
        if (manager == null) return;
        if (disabled)
        {
            manager.m_DisableFlags |= flag;
            if (justChangeClipPlane) manager.m_ClipPlaneOnlyFlags |= flag;
            else manager.m_ClipPlaneOnlyFlags &= ~flag;
        }
        else
        {
            manager.m_DisableFlags &= ~flag;
            manager.m_ClipPlaneOnlyFlags &= ~flag;
        }
        var camera = mainCamera ?? GetCamera();
        if (camera != null) camera.Enabled = !manager.IsCameraDisabled;
    }
}
