using Engine;

namespace Fx;

/// <summary>Shader animations of a model (highlights and flashes). They are not drawn yet: a flash shows nothing.</summary>
public class ShaderAnimationBehaviour : Behaviour
{
    /// <summary>The flash colours of a model.</summary>
    public enum FlashColor
    {
        BrinDefault = 0,
        VexarDefault = 1,
        Last = 2,
    }

    /// <summary>Flashes the object's model in the colour.</summary>
    public static void FlashEffect(SceneObject? target, FlashColor color) { }
}
