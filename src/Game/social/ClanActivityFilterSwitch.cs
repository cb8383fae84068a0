using Engine;
using UI;

namespace Social;

/// <summary>
/// One of the activity list's filter switches: a knob that slides to its on or off place, one selected among its
/// siblings at a time; selecting one tells its callback.
/// </summary>
public class ClanActivityFilterSwitch : Behaviour
{
    [Serialized] public Image? m_ToggleIndicator;
    [Serialized] public Material? m_DeselectedColor;
    [Serialized] public Material? m_SelectedColor;
    [Serialized] public Transform? m_OnPosition;
    [Serialized] public Transform? m_OffPosition;
    [Serialized] public float m_LerpSpeed = 500f;
    [Serialized] public Button? m_Button;

    private bool m_IsSelected;
    private Action? m_OnSelected;
    private bool m_Bound;

    public bool Selected => m_IsSelected;

    public void Initialize(Action? onSelected) => m_OnSelected = onSelected;

    /// <summary>Selects this switch and deselects its siblings; already selected, nothing more happens.</summary>
    public void Select()
    {
        Log.Info("Clicked");
        if (m_IsSelected) return;
        if (m_ToggleIndicator != null) m_ToggleIndicator.Material = m_SelectedColor;
        if (Transform.Parent is { } parent)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).SceneObject.GetComponent<ClanActivityFilterSwitch>() is { } other && !ReferenceEquals(other, this)) other.Deselect();
        m_IsSelected = true;
        m_OnSelected?.Invoke();
    }

    public void Deselect()
    {
        m_IsSelected = false;
        if (m_ToggleIndicator != null) m_ToggleIndicator.Material = m_DeselectedColor;
    }

    protected override void Awake()
    {
        if (m_ToggleIndicator != null) m_ToggleIndicator.Material = m_DeselectedColor;
        if (m_Bound || m_Button == null) return;
        m_Bound = true;
        m_Button.OnClick.AddListener(Select);
    }

    protected override void Update()
    {
        if (m_ToggleIndicator == null) return;
        var target = m_IsSelected ? m_OnPosition : m_OffPosition;
        if (target == null) return;
        float t = Math.Clamp(m_LerpSpeed * Time.DeltaTime, 0f, 1f);
        var knob = m_ToggleIndicator.Transform;
        knob.Position = System.Numerics.Vector3.Lerp(knob.Position, target.Position, t);
    }
}
