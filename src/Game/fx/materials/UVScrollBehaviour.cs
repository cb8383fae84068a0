using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// Scrolls a texture of its renderer every frame. The horizontal offset advances with the Y speed setting and the
/// vertical one with the X setting, as the templates were tuned.
/// </summary>
public class UVScrollBehaviour : Behaviour
{
    [Serialized] public string m_TextureName = "";
    [Serialized] public int m_TargetMaterialSlot;
    [Serialized] public float m_SpeedY = 0.5f;
    [Serialized] public float m_speedX;
    [NotSerialized] public float m_TimeWentX;
    [NotSerialized] public float m_TimeWentY;

    protected override void Update()
    {
        m_TimeWentX += Time.DeltaTime * m_SpeedY;
        m_TimeWentY += Time.DeltaTime * m_speedX;
        if (GetComponent<Renderer>() is not { } renderer) return;
        var materials = renderer.Materials;
        if (m_TargetMaterialSlot >= materials.Length) return;
        materials[m_TargetMaterialSlot].SetTextureOffset(m_TextureName.Length == 0 ? Material.MAIN_TEXTURE : "_" + m_TextureName, new Vector2(m_TimeWentX, m_TimeWentY));
    }
}
