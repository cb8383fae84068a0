using Engine;

namespace UI;

/// <summary>A tween that animates nothing and lasts its duration.</summary>
public sealed class ZevavadWait : ZevavadTween<ZevavadWait, ZevavadWait.Player>
{
    [Serialized] private float m_Duration = 1f;

    public ZevavadWait() { }

    public ZevavadWait(float duration) => m_Duration = duration;

    public override float Duration => m_Duration;
    public override bool Loop => false;
    public override bool UpdateBeforeStart => false;

    /// <summary>The plain tween player: it only lasts.</summary>
    public sealed class Player : ZevizTweenPlayer<ZevavadWait>
    {
    }
}
