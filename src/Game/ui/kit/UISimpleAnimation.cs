/*
 * Awake records the colours of all texts and images below the object, and Update then moves,
 * scales and tints from one timer. Movement and scale are added as per-frame shares, whereas
 * colours are computed anew from the recorded ones. When the fraction reaches 1, the end action is
 * carried out.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A one-shot move, scale and colour change over a duration, with an end action.</summary>
public sealed class UISimpleAnimation : Behaviour
{
    public enum AnimType { Lerp = 0 }
    public enum OnEnd { Nothing = 0, Destroy = 1, Disable = 2 }
    public enum ColorMode { None = 0, RGBA = 1, RGB = 2, A = 3 }

    [Serialized] public AnimType m_AnimationType = AnimType.Lerp;
    [Serialized] public OnEnd m_OnEnd = OnEnd.Nothing;
    [Serialized] public Vector3 m_DeltaPosion;
    [Serialized] public Vector3 m_DeltaScale;
    [Serialized] public ColorMode m_StartColorMode;
    [Serialized] public Color m_StartColor = Color.White;
    [Serialized] public ColorMode m_EndColorMode;
    [Serialized] public Color m_EndColor = Color.White;
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_WorldSpace;
    [Serialized] public Vector3 m_WorldPosition;

    private float m_Timer;
    private Text[] m_Text = [];
    private Color[] m_TextColors = [];
    private Image[] m_Image = [];
    private Color[] m_ImageColors = [];
    private RectTransform? m_Rect;

    public static void SetWorldSpace(SceneObject obj, Vector3 worldPosition)
    {
        var animation = obj.GetComponent<UISimpleAnimation>();
        if (animation == null) return;
        animation.m_WorldPosition = worldPosition;
        animation.m_WorldSpace = true;
        // Places the element at once instead of at the next Update. Before Awake m_Rect is still
        // null, and the stored position takes effect in Update.
        if (Camera.Main is { } camera && animation.m_Rect != null) animation.m_Rect.Position = camera.WorldToScreenPoint(worldPosition);
    }

    protected override void Awake()
    {
        m_Rect = SceneObject.RectTransform;
        m_Text = SceneObject.GetComponentsInChildren<Text>(true);
        m_TextColors = m_Text.Select(t => t.Color).ToArray();
        m_Image = SceneObject.GetComponentsInChildren<Image>(true);
        m_ImageColors = m_Image.Select(i => i.Color).ToArray();
    }

    protected override void Update()
    {
        float before = Fraction();
        m_Timer += Time.DeltaTime;
        float after = Fraction();
        // The share of the animation covered this frame. The shares add up to the whole delta, and
        // changes made to the transform elsewhere survive: at a duration of 1 and a frame of 0.1,
        // a delta of 10 adds 1.
        float h = after - before;
        if (m_Rect != null)
        {
            m_Rect.LocalScale += m_DeltaScale * h;
            if (m_WorldSpace)
            {
                // Here the delta is in world units and the screen point is projected again each
                // frame, so the element follows camera movement.
                m_WorldPosition += m_DeltaPosion * h;
                if (Camera.Main is { } camera) m_Rect.Position = camera.WorldToScreenPoint(m_WorldPosition);
            }
            else m_Rect.Position += m_DeltaPosion * h;
        }
        // Starting from the recorded colour each time keeps the blend from compounding over
        // frames.
        for (int i = 0; i < m_Text.Length; i++) m_Text[i].Color = Blend(m_TextColors[i], after);
        for (int i = 0; i < m_Image.Length; i++) m_Image[i].Color = Blend(m_ImageColors[i], after);
        if (MathF.Abs(after - 1f) >= 0.00001f) return;
        if (m_OnEnd == OnEnd.Disable) SceneObject.SetActive(false);
        else if (m_OnEnd == OnEnd.Destroy) Destroy(SceneObject);
    }

    /// <summary>
    /// A duration of zero or less counts as finished from the start.
    /// </summary>
    private float Fraction() => m_Duration > 0f ? Math.Clamp(m_Timer / m_Duration, 0f, 1f) : 1f;

    private Color Blend(Color recorded, float t)
    {
        // Each end takes only the channels its mode names from the given colour. With no start
        // mode, end mode A and an end alpha of 0, a recorded alpha of 0.8 is 0.6 at a quarter of
        // the way.
        Color start = Mix(recorded, m_StartColor, m_StartColorMode), end = Mix(recorded, m_EndColor, m_EndColorMode);
        return start + (end - start) * t;
    }

    private static Color Mix(Color recorded, Color given, ColorMode mode) => mode switch
    {
        ColorMode.RGBA => given,
        ColorMode.RGB => given with { A = recorded.A },
        ColorMode.A => recorded with { A = given.A },
        _ => recorded,
    };
}
