using Engine;

namespace Fx;

/// <summary>The quality tier and its change event; without a manager the tier is <see cref="Quality.Ultra"/>.</summary>
public sealed class QualityManager : Behaviour
{
    public enum Quality
    {
        VeryLow = -1,
        Low = 0,
        Medium = 1,
        High = 2,
        Ultra = 3,
    }

    private static QualityManager? s_Instance;

    public Quality m_Quality = Quality.Ultra;

    public static QualityManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The current tier; <see cref="Quality.Ultra"/> when no quality manager exists.</summary>
    public static Quality GetQuality() => Instance?.m_Quality ?? Quality.Ultra;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
