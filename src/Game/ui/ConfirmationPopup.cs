using Engine;
using Flow;

namespace UI;

/// <summary>A small confirm/cancel panel inside a feature screen's template, shown and hidden by activating its object.</summary>
public class ConfirmationPopup : LoadingClientBehaviour
{
    [LocUtil.LocKey] [Serialized] public string m_TitleLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_DescriptionLoc = "";
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Button? m_CancelButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public bool m_NeedsLoc = true;

    private Action? m_OnConfirm;
    private Action? m_OnCancel;

    /// <summary>Sets the title and description (keys, or finished texts without <paramref name="needsLoc"/>) and shows the panel.</summary>
    public void Init(string title, string description, Action? onConfirm = null, Action? onCancel = null, bool needsLoc = true)
    {
        m_TitleLoc = title ?? "";
        m_DescriptionLoc = description ?? "";
        m_NeedsLoc = needsLoc;
        Init(onConfirm, onCancel);
    }

    /// <summary>Shows the panel with the template's own texts and the given callbacks.</summary>
    public void Init(Action? onConfirm = null, Action? onCancel = null)
    {
        m_OnConfirm = onConfirm;
        m_OnCancel = onCancel;
        if (m_TitleText != null) LocUtil.AssignText(m_TitleText, m_NeedsLoc ? LocUtil.Localize(m_TitleLoc) : m_TitleLoc);
        if (m_DescriptionText != null) LocUtil.AssignText(m_DescriptionText, m_NeedsLoc ? LocUtil.Localize(m_DescriptionLoc) : m_DescriptionLoc);
        SceneObject.SetActive(true);
    }

    public void OnConfirmButtonClicked()
    {
        m_OnConfirm?.Invoke();
        OnClose();
    }

    /// <summary>Cancel; closing the panel counts as cancelling.</summary>
    public void OnCancelButtonClicked()
    {
        m_OnCancel?.Invoke();
        OnClose();
    }

    public void OnClose() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        m_ConfirmButton?.OnClick.AddListener(OnConfirmButtonClicked);
        m_CancelButton?.OnClick.AddListener(OnCancelButtonClicked);
        m_CloseButton?.OnClick.AddListener(OnCancelButtonClicked);
    }
}
