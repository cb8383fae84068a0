using Engine;

namespace UI;

/// <summary>A tween that animates nothing and never ends by itself.</summary>
public sealed class ZevavadWaitForever : ZevavadTween<ZevavadWaitForever, ZevavadWaitForever.Player>
{
    public override float Duration => 1f;
    public override bool Loop => true;
    public override bool UpdateBeforeStart => false;

    public sealed class Player : ZevizTweenPlayer<ZevavadWaitForever>
    {
    }
}
