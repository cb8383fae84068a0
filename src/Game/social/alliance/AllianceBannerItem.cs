/*
 * Shows one banner by its number and reports clicks two ways: to the picker, which unmarks the
 * others, and to AllianceUIManager.
 */
using Engine;

namespace Social;

/// <summary>One banner of the banner picker.</summary>
public sealed class AllianceBannerItem : Behaviour
{
    [Serialized] public Image? m_Banner;
    [Serialized] public Image? m_Selected;
    [Serialized] public Button? m_Button;
    [NotSerialized] public AllianceBannerPickerScreen? m_Parent;
    [NotSerialized] public int m_ID;

    protected override void Awake() => m_Button?.OnClick.AddListener(OnClick);

    public void Init(AllianceBannerPickerScreen parent, int imageNum)
    {
        m_Parent = parent;
        m_ID = imageNum;
        AllianceForms.ShowBanner(m_Banner, imageNum);
    }

    public void Select()
    {
        m_Selected?.SceneObject.SetActive(true);
        m_Parent?.OnSelection(this);
    }

    public void Deselect() => m_Selected?.SceneObject.SetActive(false);

    public void OnClick()
    {
        // The choice is sent at once with the click, without waiting for the picker's OK button; a
        // call to Select alone only marks the item.
        Select();
        AllianceUIManager.Instance?.OnBannerSelected(m_ID);
    }
}
