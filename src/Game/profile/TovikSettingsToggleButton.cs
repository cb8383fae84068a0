using System.Numerics;
using Engine;

namespace Profile;

/// <summary>
/// A sliding on/off switch of the Settings page: a press flips it and raises <see cref="m_OnClicked"/> with the new
/// state; <see cref="SetState"/> sets it quietly. The handle glides toward its anchor each frame.
/// </summary>
public class TovikSettingsToggleButton : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public Image? m_ButtonImage;
    [Serialized] public Color m_OnStateColor = new(0f, 1f, 0f, 1f);
    [Serialized] public Color m_OffStateColor = new(1f, 0f, 0f, 1f);
    [Serialized] public SceneObject? m_OnStateSprite;
    [Serialized] public SceneObject? m_OffStateSprite;
    [Serialized] public Transform? m_HandleTransform;
    [Serialized] public Transform? m_OnPosition;
    [Serialized] public Transform? m_OffPosition;
    [Serialized] public float m_LerpSpeed = 0.5f;
    [Serialized] public bool m_OnState;

    /// <summary>Raised with the new state on a press.</summary>
    public event Action<bool>? m_OnClicked;

    public bool IsOn() => m_OnState;

    public void SetState(bool isOn)
    {
        m_OnState = isOn;
        ShowState();
        if (m_HandleTransform != null && Target() is { } target) m_HandleTransform.Position = target;
    }

    public void OnButtonClicked()
    {
        m_OnState = !m_OnState;
        ShowState();
        m_OnClicked?.Invoke(m_OnState);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        m_Button?.OnClick.RemoveListener(OnButtonClicked);
        base.OnDisable();
    }

    protected override void Update()
    {
        if (m_HandleTransform == null || Target() is not { } target) return;
        float t = Math.Clamp(m_LerpSpeed * Time.DeltaTime, 0f, 1f);
        m_HandleTransform.Position = Vector3.Lerp(m_HandleTransform.Position, target, t);
    }

    // The off anchor holds the handle while the switch is on.
    private Vector3? Target() => (m_OnState ? m_OffPosition : m_OnPosition)?.Position;

    private void ShowState()
    {
        if (m_ButtonImage != null) m_ButtonImage.Color = m_OnState ? m_OnStateColor : m_OffStateColor;
        m_OnStateSprite?.SetActive(m_OnState);
        m_OffStateSprite?.SetActive(!m_OnState);
    }
}
