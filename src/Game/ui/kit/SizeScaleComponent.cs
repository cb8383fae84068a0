using System.Collections;
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A sine pulse of its object's scale around the scale it had at creation, switched on and off by code.</summary>
public sealed class SizeScaleComponent : Behaviour
{
    [Serialized] public float m_AddSize = 0.07f;
    [Serialized] public float m_Frequancy = 7f;
    [Serialized] public Vector3 m_originscale = Vector3.One;
    [Serialized] public bool m_Start;
    [Serialized] public float m_Time;

    public void SetEnable(bool start)
    {
        Transform.LocalScale = m_originscale;
        m_Start = start;
        m_Time = 0f;
    }

    /// <summary>A routine that pulses on the real clock at the end of each frame while the component is enabled.</summary>
    public IEnumerator ScalekProgress()
    {
        while (Enabled)
        {
            yield return new WaitForEndOfFrame();
            if (!Enabled) yield break;
            Transform.LocalScale = m_originscale + Vector3.One * (m_AddSize * MathF.Sin((float)Time.RealtimeSinceStartup * m_Frequancy));
        }
    }

    protected override void Awake() => m_originscale = Transform.LocalScale;

    protected override void Update()
    {
        if (!m_Start) return;
        Transform.LocalScale = m_originscale + Vector3.One * (m_AddSize * MathF.Sin(m_Time * m_Frequancy));
        m_Time += Time.DeltaTime;
    }
}
