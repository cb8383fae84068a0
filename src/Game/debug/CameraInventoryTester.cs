/*
 * Polls sliders and toggles each frame and writes their state straight to the scene. Start records
 * the camera's position and sets the frame rate; Update then places the camera relative to that
 * position and passes one shared rotation to Apply for the three models. Any control or object may
 * be left unset.
 */
using System.Numerics;
using Engine;

namespace Debug;

/// <summary>Moves a camera and swaps model variants from sliders and toggles, to compare the variants' look and cost.</summary>
public sealed class CameraInventoryTester : Behaviour
{
    public const int TARGET_FRAME_RATE = 300;

    public Slider? m_ZoomSlider;
    public Slider? m_PanSlider;
    public Slider? m_UpDownSlider;
    public Slider? m_RotationSlider;
    public Toggle? m_PBRToggle;
    public Toggle? m_MatcapToggle;
    public Toggle? m_CheapToggle;
    public SceneObject? m_PBRObject;
    public SceneObject? m_MatcapObject;
    public SceneObject? m_CheapObject;
    public Transform? m_CameraTransform;
    public float m_LeftPos;
    public float m_RightPos;
    public float m_FrontPos;
    public float m_BackPos;
    public float m_UpPos;
    public float m_DownPos;
    public Vector3 originalPos;

    protected override void Start()
    {
        if (m_CameraTransform != null) originalPos = m_CameraTransform.Position;
        Application.VSyncCount = 0;
        Application.TargetFrameRate = TARGET_FRAME_RATE;
    }

    protected override void Update()
    {
        if (m_CameraTransform != null)
        {
            // Offsets are added to originalPos, not to the current position, so they do not build
            // up from frame to frame.
            m_CameraTransform.Position = originalPos + new Vector3(
                Lerp(m_LeftPos, m_RightPos, m_PanSlider),
                Lerp(m_DownPos, m_UpPos, m_UpDownSlider),
                Lerp(m_FrontPos, m_BackPos, m_ZoomSlider));
        }
        var rotation = Rotations.Euler(0f, (m_RotationSlider?.Value ?? 0f) * 360f, 0f);
        Apply(m_PBRObject, m_PBRToggle, rotation);
        Apply(m_MatcapObject, m_MatcapToggle, rotation);
        Apply(m_CheapObject, m_CheapToggle, rotation);
    }

    /// <summary>
    /// A missing slider counts as 0 and yields the from end. From 2 to 6 with the slider at 0.25
    /// gives 2 + 4 * 0.25 = 3.
    /// </summary>
    private static float Lerp(float from, float to, Slider? slider) =>
        from + (to - from) * Math.Clamp(slider?.Value ?? 0f, 0f, 1f);

    private static void Apply(SceneObject? model, Toggle? toggle, Quaternion rotation)
    {
        if (model == null) return;
        // Without a toggle the model is hidden.
        model.SetActive(toggle?.IsOn ?? false);
        model.Transform.Rotation = rotation;
    }
}
