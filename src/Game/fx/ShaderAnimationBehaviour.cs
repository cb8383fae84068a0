using Engine;

namespace Fx;

/// <summary>
/// Shader animations of a model (highlights and flashes). Flashes are not drawn yet; a highlight tints the model's
/// renderers by its colour until it is cleared.
/// </summary>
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

    /// <summary>Highlights the object's models in a colour, replacing any highlight they had.</summary>
    public static void SetHighlight(SceneObject? target, Color highlight)
    {
        if (target == null || !target.IsAlive) return;
        var block = new MaterialPropertyBlock();
        // The model may have been swapped since the last highlight, so the renderers are gathered afresh.
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            block.Clear();
            var material = renderer.SharedMaterial;
            var own = material == null ? renderer.Color : material.Color * renderer.Color;
            block.SetColor(Material.COLOR, own * highlight);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Takes the object's highlight away.</summary>
    public static void ClearHighlight(SceneObject? target)
    {
        if (target == null || !target.IsAlive) return;
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>()) renderer.SetPropertyBlock(null);
    }
}
