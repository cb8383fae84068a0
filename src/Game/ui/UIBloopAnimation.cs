/*
 * Drives a press animation as a small state machine over m_BloopIn, m_Hold and m_BloopOut. Start
 * finds the transform and button and builds the highlight images; a pointer press or a direct
 * BloopEvent call then starts the in phase, and Update moves scale and highlight alpha together on
 * one timer. Unless EndCurrentBloop cuts it short, the in phase runs its full length and hands
 * over to the out phase, which waits while m_Hold is set.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// Press feedback: shrinks the pressed object briefly (a bloop), holds while the pointer is down, and flashes a white
/// highlight shaped like the button's image over it. Scales are absolute: the press goes to 0.9 and back to 1.
/// </summary>
/// <remarks>Advances on the unscaled frame time. Starting a bloop ends a zoop on the bloop transform's object. Main thread only.</remarks>
public sealed class UIBloopAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float BLOOP_DURATION = 0.1f;
    public const float BLOOP_SCALE = 0.9f;
    public const float BLOOP_MASK = 0.3f;
    public const float NOT_INTERACTABLE_BLOOP_SCALE = 0.995f;
    public const string MASK_RESOURCE = "LoadableResources/Mask";

    [Serialized] public Transform? m_TransformToBloop;
    [Serialized] public Button? m_Button;
    [Serialized] public bool m_Hightlight = true;
    [Serialized] public bool m_OverrideScale;
    [Serialized] public float m_ScaleOverride;
    [Serialized] public bool m_OverrideMaskTarget;
    [Serialized] public Image? m_MaskTargetOverride;
    [Serialized] public bool m_OverrideTransfrom;
    [Serialized] public RectTransform? m_TransformOverride;
    [Serialized] public bool m_HighlightExtras;
    [Serialized] public List<SceneObject> m_ExtraHighlights = [];

    private Vector3 m_LocalScale = Vector3.One;
    private bool m_Hold;
    private bool m_BloopIn;
    private bool m_BloopOut;
    private float m_Timer;
    private float m_BloopScale;
    private Image? m_Mask;
    private readonly List<Image> m_ExtraMasks = [];
    private Color m_color = new(1f, 1f, 1f, 0f);

    public bool IsBlooping => m_BloopIn || m_BloopOut || m_Hold;

    public static void StopBlooping(SceneObject target) => target.GetComponent<UIBloopAnimation>()?.EndCurrentBloop();

    public void BloopEvent()
    {
        // Needed before the button is read, since the lookup may not have run yet. A button that
        // cannot be interacted with wins over the scale override, so it only dips to 0.995.
        Prepare();
        float scale = m_Button != null && !m_Button.IsInteractable() ? NOT_INTERACTABLE_BLOOP_SCALE
            : m_OverrideScale ? m_ScaleOverride : BLOOP_SCALE;
        BloopEvent(scale);
    }

    public void BloopEvent(float scale)
    {
        Prepare();
        if (m_Hold || m_BloopIn) return;
        // Stopped before the scale is read below, so that m_LocalScale is taken after the zoop has
        // ended.
        if (m_TransformToBloop != null) UIZoopAnimation.StopZooping(m_TransformToBloop.SceneObject);
        if (m_BloopOut)
        {
            // Pressed again on the way back: carry on from the mirrored point, so the scale does not jump.
            m_BloopOut = false;
            // At 0.03 s on the way back from 0.9 the object stands at 0.93; the in phase resumes
            // at 0.07 s, which is 0.93 again if the bloop began at scale 1.
            m_Timer = MathF.Max(BLOOP_DURATION - m_Timer, 0f);
        }
        else
        {
            m_LocalScale = m_TransformToBloop?.LocalScale ?? Vector3.One;
            m_Timer = 0f;
        }
        m_BloopIn = true;
        m_BloopScale = scale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        BloopEvent();
        // Set after BloopEvent, which returns early while m_Hold is set.
        m_Hold = true;
    }

    /// <summary>
    /// Only lets go of the hold: after a quick tap the in phase still completes, and Update then
    /// plays the out phase.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => m_Hold = false;

    public void OnPointerExit(PointerEventData eventData) => m_Hold = false;

    public void EndCurrentBloop()
    {
        // Without this check, disabling an idle component would write m_LocalScale, 1 until a
        // first bloop, over the transform's own scale.
        if (!m_Hold && !m_BloopIn && !m_BloopOut) return;
        FillDefaults();
        m_Hold = m_BloopIn = m_BloopOut = false;
        if (m_TransformToBloop != null) m_TransformToBloop.LocalScale = m_LocalScale;
        SetMaskAlpha(0f);
    }

    protected override void Start()
    {
        FillDefaults();
        if (m_Hightlight) SetUpHighlights();
    }

    protected override void OnDisable() => EndCurrentBloop();

    protected override void Update()
    {
        // The anchors set in CreateHighlight span the parent, so a size delta of zero makes the
        // mask cover it exactly. Only the main mask is measured, and the extras are reset with it.
        if (m_Mask != null && m_Mask.RectTransform.SizeDelta.LengthSquared() >= 1e-10f)
        {
            m_Mask.RectTransform.SizeDelta = Vector2.Zero;
            if (m_HighlightExtras) foreach (var extra in m_ExtraMasks) extra.RectTransform.SizeDelta = Vector2.Zero;
        }
        if (m_TransformToBloop == null) return;
        float dt = Time.UnscaledDeltaTime;
        Vector3 pressed = Vector3.One * m_BloopScale;
        if (m_BloopIn)
        {
            m_Timer += dt;
            float t = Math.Clamp(m_Timer / BLOOP_DURATION, 0f, 1f);
            // Going from scale 1 to 0.9, 0.05 s gives a t of 0.5, a scale of 0.95 and a highlight
            // alpha of 0.15.
            m_TransformToBloop.LocalScale = m_LocalScale + (pressed - m_LocalScale) * t;
            SetMaskAlpha(BLOOP_MASK * t);
            if (m_Timer > BLOOP_DURATION)
            {
                m_BloopIn = false;
                m_BloopOut = true;
                m_Timer = 0f;
            }
        }
        else if (m_Hold)
        {
            // Checked ahead of the out phase, so m_Timer stays at 0 and the highlight keeps its
            // full 0.3 alpha until release.
            m_TransformToBloop.LocalScale = pressed;
        }
        else if (m_BloopOut)
        {
            m_Timer += dt;
            float t = Math.Clamp(m_Timer / BLOOP_DURATION, 0f, 1f);
            m_TransformToBloop.LocalScale = pressed + (Vector3.One - pressed) * t;
            SetMaskAlpha(BLOOP_MASK * (1f - t));
            if (m_Timer > BLOOP_DURATION)
            {
                m_BloopOut = false;
                m_Timer = 0f;
                if (m_Mask != null) m_Mask.Color = m_color with { A = 0f };
            }
        }
    }

    private void FillDefaults()
    {
        m_TransformToBloop ??= Transform;
        m_Button ??= GetComponent<Button>();
    }

    private void Prepare()
    {
        FillDefaults();
        // Copies the sprite again at each press, as the target image may have changed since Start;
        // extras keep the sprite they were built with.
        if (m_Hightlight && m_Mask != null && m_MaskTargetOverride != null) m_Mask.Sprite = m_MaskTargetOverride.Sprite;
    }

    private void SetMaskAlpha(float alpha)
    {
        if (!m_Hightlight || m_Mask == null) return;
        m_Mask.Color = m_color with { A = alpha };
        if (m_HighlightExtras) foreach (var extra in m_ExtraMasks) extra.Color = m_color with { A = alpha };
    }

    private void SetUpHighlights()
    {
        // The first child is looked up before any highlight exists, because a mask added under
        // this transform becomes a child too.
        Transform reference = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        m_MaskTargetOverride = m_OverrideMaskTarget ? m_MaskTargetOverride : reference.SceneObject.GetComponent<Image>() ?? GetComponent<Image>();
        Transform parent = m_OverrideTransfrom && m_TransformOverride != null ? m_TransformOverride : Transform;
        CreateHighlight(parent, m_MaskTargetOverride);
        if (!m_HighlightExtras) return;
        foreach (var extra in m_ExtraHighlights)
            if (extra != null && extra.GetComponent<Image>() is { } image) CreateHighlight(extra.Transform, image);
    }

    /// <summary>
    /// The first mask made becomes m_Mask and the pattern cloned for the rest, which go into
    /// m_ExtraMasks. If the button has no image, the first extra takes that place.
    /// </summary>
    private void CreateHighlight(Transform parent, Image? target)
    {
        if (target == null) return;
        SceneObject obj;
        if (m_Mask == null)
        {
            var template = Resources.HasDocument(MASK_RESOURCE) ? Resources.LoadTemplate(MASK_RESOURCE) : null;
            if (template != null) obj = SceneObject.Instantiate(template, parent);
            else
            {
                // Without the shipped template a plain image serves.
                obj = SceneObject.CreateChild("mask", parent, rect: true);
                obj.AddComponent<Image>();
            }
        }
        else
        {
            obj = SceneObject.Instantiate(m_Mask.SceneObject, parent);
        }
        obj.Name = "mask";
        var image = obj.GetComponentInChildren<Image>(includeInactive: true);
        if (image == null) return;
        image.Color = m_color;
        var rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        image.Sprite = target.Sprite;
        image.PreserveAspect = target.PreserveAspect;
        image.ImageType = target.ImageType;
        // The overlay lies over the button and must not take its pointer events.
        image.RaycastTarget = false;
        if (m_Mask == null) m_Mask = image;
        else m_ExtraMasks.Add(image);
    }
}
