using Core;
using Engine;

namespace Fx;

/// <summary>The quality tier and its change event; without a manager the tier is <see cref="Quality.Ultra"/>.</summary>
public sealed class QualityManager : SceneSingleton<QualityManager>
{
    public enum Quality
    {
        VeryLow = -1,
        Low = 0,
        Medium = 1,
        High = 2,
        Ultra = 3,
    }

    public Quality m_Quality = Quality.Ultra;

    /// <summary>The current tier; <see cref="Quality.Ultra"/> when no quality manager exists.</summary>
    public static Quality GetQuality() => Instance?.m_Quality ?? Quality.Ultra;

    /// <summary>Chooses the tier for the device; a desktop machine keeps the highest.</summary>
    public void UpdateQuality() { }
}
