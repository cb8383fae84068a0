using System.Globalization;
using Engine;
using UI;

namespace Goals;

/// <summary>The toast of a quest's progress: its count over the target, and a bar filling from the old progress to the new.</summary>
public class QuestToast : SimpleToast
{
    [Serialized] public Text? m_QuantityText;
    [Serialized] public Text? m_MaxText;
    [Serialized] public Image? m_ProgressFill;
    [Serialized] public float m_ProgressFillDuration = 1f;

    private float m_FillElapsed = -1f;
    private float m_FillStart;
    private float m_FillEnd;

    public override void OpenToast(ToastData data)
    {
        LocUtil.AssignText(m_QuantityText, data.questQuantity.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_MaxText, data.questMax.ToString(CultureInfo.InvariantCulture));
        if (m_ProgressFill != null) m_ProgressFill.FillAmount = data.progressStart;
        OpenToast(data.title, data.desc, "", null, null, default, TOOLTIP_DURATION);
        m_FillStart = data.progressStart;
        m_FillEnd = data.progress;
        m_FillElapsed = 0f;
        if (SceneObject.RectTransform is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    protected override void Update()
    {
        base.Update();
        // The fraction is not clamped: the last frame may pass the target slightly, as the bar's own animation does.
        if (m_FillElapsed < 0f || m_FillElapsed > m_ProgressFillDuration) return;
        m_FillElapsed += Time.DeltaTime;
        if (m_ProgressFill != null) m_ProgressFill.FillAmount = m_FillStart + (m_FillEnd - m_FillStart) * m_FillElapsed / m_ProgressFillDuration;
    }
}
