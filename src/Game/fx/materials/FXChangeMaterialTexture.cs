/*
 * Writes a texture into a named property of the material on this object's renderer; without a
 * renderer, a call does nothing. The overload without arguments uses the property ID resolved in
 * Awake, so later edits to m_PropertyName do not reach it.
 */
using Engine;

namespace Fx;

/// <summary>Swaps a texture of its object's own material (bound to events; the space key swaps it for testing).</summary>
public class FXChangeMaterialTexture : Behaviour
{
    [Serialized] public string m_PropertyName = Material.MAIN_TEXTURE;
    [Serialized] public Texture2D? m_Texture;
    [NotSerialized] public int m_TexturePropertyID;

    public void ChangeTexture() => OwnMaterial()?.SetTexture(m_TexturePropertyID, m_Texture);

    /// <summary>
    /// Looks the name up on each call, so it follows the current m_PropertyName.
    /// </summary>
    public void ChangeTexture(Texture2D? texture) => OwnMaterial()?.SetTexture(Shader.PropertyToID(m_PropertyName), texture);

    public void ChangeTexture(Texture2D? texture, string propertyName) => OwnMaterial()?.SetTexture(Shader.PropertyToID(propertyName), texture);

    protected override void Awake() => m_TexturePropertyID = Shader.PropertyToID(m_PropertyName);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) ChangeTexture();
    }

    private Material? OwnMaterial() => GetComponent<Renderer>()?.Material;
}
