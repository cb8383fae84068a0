namespace Engine;

/// <summary>A clickable UI element: calls its click listeners when a pointer is pressed and released on it, tinting its graphic meanwhile.</summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serialized] private bool m_interactable = true;

    /// <summary>The graphic tinted by the button's state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool m_hovered;
    private bool m_pressed;

    public UIEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable ignores pointers and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            ApplyTint();
        }
    }

    /// <summary>Whether the button and every canvas group above it allow it to be used.</summary>
    public bool IsInteractable() => m_interactable && CanvasGroup.InteractableOf(SceneObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || eventData.Button != PointerEventData.InputButton.Left) return;
        OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        m_pressed = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        m_hovered = false;
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        m_hovered = false;
        m_pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic == null || graphic.IsDestroyed) return;
        Color tint = !IsInteractable() ? DisabledColor : m_pressed ? PressedColor : m_hovered ? HighlightedColor : NormalColor;
        graphic.CanvasRenderer.SetColor(tint);
    }
}
