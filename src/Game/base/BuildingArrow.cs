using System.Collections;
using Engine;

namespace Base;

/// <summary>One of the arrows around a selected building: its colour, its pressed look and its showing.</summary>
public class BuildingArrow : Behaviour
{
    public const string OUTLINE_COLOR = "_OutlineColor";
    public const float OUTLINE_SCALE = 0.05f;

    public float waitTime = 0.3f;

    [NotSerialized] public MeshRenderer? renderer;
    [NotSerialized] public Animator? animator;

    private readonly MaterialPropertyBlock m_Block = new();

    protected override void Awake()
    {
        renderer = GetComponentInChildren<MeshRenderer>(true);
        animator = GetComponentInChildren<Animator>(true);
    }

    public void SetArrowColor(Color color, Color outline, bool IsPressed)
    {
        if (renderer != null)
        {
            m_Block.Clear();
            m_Block.SetColor(OUTLINE_COLOR, outline * OUTLINE_SCALE);
            m_Block.SetColor(Material.COLOR, color);
            renderer.SetPropertyBlock(m_Block);
        }
        animator?.SetBool("Press", IsPressed);
    }

    public void SetVisible(bool isVisible)
    {
        animator?.SetBool("Exit", !isVisible);
        SceneObject.SetActive(isVisible);
    }

    /// <summary>Hides the arrow after its wait; no flow starts it.</summary>
    public IEnumerator WaitDisible()
    {
        yield return new WaitForSeconds(waitTime);
        SceneObject.SetActive(false);
    }
}
