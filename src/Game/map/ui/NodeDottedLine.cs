using Engine;
using UI;

namespace Map.UI;

/// <summary>One dotted segment of the campaign path, shown as the path opens, with its own drawing animation.</summary>
public class NodeDottedLine : Behaviour, IZevizControllerSource
{
    [Serialized] public int m_ID;
    [Serialized] public ZevizController m_DottedLineAnimation = new();

    public int ID => m_ID;

    public void SetVisibility(bool isVisible) => SceneObject.SetActive(isVisible);

    public void PlayAnimation()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        m_DottedLineAnimation.Play(null, 0f);
    }

    public void AddControllers(List<ZevizController> list) => list.Add(m_DottedLineAnimation);

    protected override void Awake() => m_DottedLineAnimation.Initialize(SceneObject);
}
