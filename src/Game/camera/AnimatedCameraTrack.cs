using Cameras;
using Core;
using Engine;
using Fx;

namespace SM;

/// <summary>
/// An animation-state track that shows the scene through a camera carried by an animated joint, its field of view
/// read from another joint's rotation about x (degrees) and an optional post-process pass driven by a curve.
/// </summary>
/// <remarks>Unless told to keep it, the top-down camera is switched off while the track's camera shows and stands in for it.</remarks>
public sealed class AnimatedCameraTrack : Track
{
    private const float LENGTH_TOLERANCE = 1e-5f;
    private const string CLOUDS_LAYER = "Clouds";
    private const string HUD_LAYER = "HUD";
    private const string UI_LAYER = "UI";

    public string m_CameraJointName = "";
    public string m_FOVJointName = "";
    public int m_CameraDepth = -3;
    public bool m_AddPostEffect;
    public bool m_KeepMainCamActive;
    public Material? m_PostFXMaterial;
    public string m_PostFXProperty = "_Intensity";
    public AnimationCurve? m_PostFXIntensity;
    public float m_AnimationLength = 100f;
    public float m_CurveValue;
    private PostEffect? m_PostEffect;
    private Camera? m_Camera;
    private Transform? m_FOVJoint;
    private bool m_Active;

    /// <summary>The camera added to the camera joint, or none.</summary>
    public Camera? Camera => m_Camera;

    public PostEffect? PostEffect => m_PostEffect;

    public bool Active => m_Active;

    public override void OnInit()
    {
        if (m_Root == null) return;
        var joint = Util.FindInTransformChildren(m_Root, m_CameraJointName);
        if (joint != null)
        {
            m_Camera = joint.SceneObject.AddComponent<Camera>();
            if (m_AddPostEffect)
            {
                m_PostEffect = joint.SceneObject.AddComponent<PostEffect>();
                m_PostEffect.m_Material = m_PostFXMaterial == null ? null : new Material(m_PostFXMaterial);
                m_PostEffect.Enabled = false;
            }
            m_Camera.Enabled = false;
            m_Camera.CullingMask &= ~Layers.GetMask(CLOUDS_LAYER, HUD_LAYER, UI_LAYER);
            m_Camera.Depth = m_CameraDepth;
        }
        m_FOVJoint = Util.FindInTransformChildren(m_Root, m_FOVJointName);
    }

    public override bool IsValid() => m_Camera != null && m_FOVJoint != null;

    public override void OnStart()
    {
        m_CurveValue = 0f;
        SetActive(true);
    }

    public void SetActive(bool active)
    {
        m_Active = active;
        if (m_Camera != null) m_Camera.Enabled = active;
        if (m_PostEffect != null) m_PostEffect.Enabled = active;
        if (!m_KeepMainCamActive) TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.CameraTrack, active, m_Camera, false);
    }

    public override void OnUpdate(float time)
    {
        if (m_Camera == null || m_FOVJoint == null) return;
        m_Camera.FieldOfView = Rotations.ToEuler(m_FOVJoint.LocalRotation).X;
        if (time <= m_AnimationLength + LENGTH_TOLERANCE)
        {
            m_CurveValue = m_AnimationLength > 0f ? time / m_AnimationLength : 1f;
            if (m_PostEffect?.m_Material != null && m_PostFXIntensity != null)
                m_PostEffect.m_Material.SetFloat(m_PostFXProperty, m_PostFXIntensity.Evaluate(m_CurveValue));
        }
        else if (m_PostEffect != null)
        {
            m_PostEffect.Enabled = false;
        }
    }

    public override void OnEnd() => SetActive(false);

    public override void OnInterrupted() => SetActive(false);

    public override bool HasEndEvent() => true;

    public override Color EditorGetColor() => new(1f, 0.5f, 0f);
}
