using Engine;

namespace Base.UI;

/// <summary>
/// A button that tells a click from a hold: held, it repeats <see cref="onHold"/> every
/// <see cref="pressedDownTimerDuration"/> seconds; the release that ends a hold is no click.
/// </summary>
/// <remarks>
/// The timer runs only while pressed and only a hold step resets it, so an early release carries its time into the
/// next press.
/// </remarks>
public class TownsFolkHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [Serialized] public float pressedDownTimerDuration = 0.75f;

    [NotSerialized] public bool buttonPressed;
    [NotSerialized] public bool buttonHeld;
    [NotSerialized] public bool wasButtonHeld;
    [NotSerialized] public float tempTimer;

    public event Action? onClicked;
    public event Action? onHold;

    /// <summary>The engine button whose click this one filters; its click listeners (the press animation) see every release.</summary>
    public Button? EngineButton => GetComponent<Button>();

    protected override void Awake() => EngineButton?.OnClick.AddListener(OnEngineClick);

    protected override void Update()
    {
        if (!buttonPressed) return;
        tempTimer += Time.DeltaTime;
        if (tempTimer < pressedDownTimerDuration) return;
        onHold?.Invoke();
        buttonHeld = true;
        tempTimer = 0f;
    }

    public void OnPointerDown(PointerEventData eventData) => buttonPressed = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        buttonPressed = false;
        if (!buttonHeld) return;
        buttonHeld = false;
        wasButtonHeld = true;
    }

    /// <summary>The engine's click, after its own handling: a click unless it ends a hold.</summary>
    public void OnEngineClick()
    {
        if (wasButtonHeld)
        {
            wasButtonHeld = false;
            return;
        }
        onClicked?.Invoke();
    }
}
