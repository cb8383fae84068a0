namespace Engine;

/// <summary>
/// A UI bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: its fill image's fill amount
/// follows the value's place in that range. Values outside the range are clamped, so an overshoot shows a full bar
/// and a negative one an empty bar.
/// </summary>
public sealed class Slider : Behaviour
{
    [Serialized] private float m_value;

    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>The filled image; its fill amount is the normalized value.</summary>
    public Image? FillImage;

    public bool Interactable = true;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>The shown value, clamped to the range.</summary>
    public float Value
    {
        get => m_value;
        set
        {
            float clamped = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
            if (float.IsNaN(value)) clamped = MinValue;
            if (m_value == clamped) { ShowFill(); return; }
            m_value = clamped;
            ShowFill();
            OnValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>The value's place in the range, 0 to 1; 0 for an empty range.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : (m_value - MinValue) / (MaxValue - MinValue);

    protected internal override void OnEnable() => ShowFill();

    private void ShowFill()
    {
        if (FillImage != null && FillImage.IsAlive) FillImage.FillAmount = NormalizedValue;
    }
}
