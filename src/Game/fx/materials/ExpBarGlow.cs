/*
 * Each frame, places and sizes a glow rectangle to cover the gap between two bars' fills, and
 * hides it unless the preview fill is ahead.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>The glowing segment of an experience bar between the earned experience and the previewed gain.</summary>
public class ExpBarGlow : Behaviour
{
    [Serialized] public Image? m_PreviewBar;
    [Serialized] public Image? m_ExpBar;
    [Serialized] public Image? m_GlowImage;
    [NotSerialized] public RectTransform? m_Rect;
    private bool m_Started;

    protected override void Update()
    {
        if (!m_Started)
        {
            m_Rect = SceneObject.RectTransform;
            m_Started = true;
        }
        if (m_Rect == null || m_PreviewBar == null || m_ExpBar == null || m_GlowImage == null) return;
        // With the pivot's X at 0, the local X position is the left edge, so a wider glow grows
        // only rightward.
        m_Rect.Pivot = new Vector2(0f, m_Rect.Pivot.Y);
        m_GlowImage.Enabled = m_PreviewBar.FillAmount > m_ExpBar.FillAmount;
        float expWidth = m_ExpBar.RectTransform.Rect.Width, previewWidth = m_PreviewBar.RectTransform.Rect.Width;
        // With both bars 200 wide, fills 0.25 and 0.75 and preview pivot X 0.5, the left edge is
        // 50 - 100 = -50 and the width 150 - 50 = 100.
        m_Rect.LocalPosition = new Vector3(expWidth * m_ExpBar.FillAmount - previewWidth * m_PreviewBar.RectTransform.Pivot.X, 0f, 0f);
        m_Rect.SizeDelta = new Vector2(previewWidth * m_PreviewBar.FillAmount - expWidth * m_ExpBar.FillAmount, m_Rect.SizeDelta.Y);
    }
}
