using System.Numerics;
using Engine;

namespace Units;

/// <summary>Moves the collection room's unit locator by an offset chosen by the screen's shape, so that the model sits right on wide and narrow screens.</summary>
public class UnitCollectionResolutionAdjustment : Behaviour
{
    [Serialized] public Vector3[] m_ResolutionOffsets = new Vector3[5];
    [Serialized] public Transform? m_UnitLocator;
    [Serialized] public Vector3 m_OriginalPosition = Vector3.Zero;
    [Serialized] public float m_Threshold = 0.01f;

    protected override void Awake()
    {
        if (m_UnitLocator == null) return;
        m_OriginalPosition = m_UnitLocator.Position;
        int aspect = AspectClass((float)Screen.Width / Math.Max(1, Screen.Height), m_Threshold);
        if (aspect < m_ResolutionOffsets.Length) m_UnitLocator.Position = m_OriginalPosition + m_ResolutionOffsets[aspect];
    }

    /// <summary>The class of a width-over-height ratio: 16:9 and 16:10 are 0, 2:1 and 1.8 are 1, 4:3 is 2, 20:9 is 3, 5:4 is 4, anything else 0.</summary>
    public static int AspectClass(float aspect, float threshold)
    {
        bool Near(float target) => MathF.Abs(target - aspect) <= threshold;
        if (Near(16f / 9f) || Near(1.6f)) return 0;
        if (Near(2f) || Near(1.8f)) return 1;
        if (Near(4f / 3f)) return 2;
        if (Near(1.25f)) return 4;
        if (Near(20f / 9f)) return 3;
        return 0;
    }
}
