using Engine;

namespace UI;

/// <summary>An animation asset kind whose players are of one class.</summary>
public abstract class Zevavad<TAnimation, TPlayer> : ZevavadBase
    where TAnimation : ZevavadBase
    where TPlayer : ZevizPlayer<TAnimation>, new()
{
    public override IZevizPlayer CreatePlayer(ZevizTiming timing, SceneObject gameObject)
    {
        var player = new TPlayer();
        player.Initialize(this, timing, gameObject);
        return player;
    }
}
