using System.Numerics;
using Engine;
using Goals;

namespace Profile;

/// <summary>
/// The new tier's icon on its way from the tier-up card to the player panel: it moves over its flight time, then tells
/// the progression popup it has arrived and removes itself.
/// </summary>
public class TierIconFlight : Behaviour
{
    [Serialized] public RectTransform? m_Icon;
    [Serialized] public Vector2 m_From;
    [Serialized] public Vector2 m_To;
    [Serialized] public float m_FlightSeconds = 0.8f;

    [NotSerialized] public float m_Elapsed;

    protected override void Update()
    {
        m_Elapsed += Time.DeltaTime;
        float t = m_FlightSeconds <= 0f ? 1f : Math.Clamp(m_Elapsed / m_FlightSeconds, 0f, 1f);
        if (m_Icon != null) m_Icon.AnchoredPosition = Vector2.Lerp(m_From, m_To, t);
        if (t < 1f) return;
        Enabled = false;
        PlayerProgressionPopup.Get()?.OnIconComplete();
        EngineObject.Destroy(SceneObject);
    }
}
