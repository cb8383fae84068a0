using System.Numerics;
using Engine;
using UI;

namespace Map.UI;

/// <summary>
/// The base of every world map node marker: a button over a world position with a title, an icon and a selection
/// frame. Subclasses say what a tap does.
/// </summary>
public class MapNode : Behaviour
{
    [Serialized] public ZevizController? m_SelectedNodeAnimationController = new();
    [Serialized] public Text? m_Title;
    [Serialized] public Image? m_Icon;
    [Serialized] public Button? m_Button;
    [Serialized] public Image? m_SelectedFrame;
    [Serialized] public RectTransform? m_RectTransform;
    [Serialized] public global::UI.UIWorldAnchor? m_WorldAnchor;
    [Serialized] public SceneObject? m_Glow_GO;

    protected Action<MapNode?>? m_OnNodeSelected;
    protected Vector3 m_WorldPosition = Vector3.Zero;

    public bool IsSelected { get; private set; }

    public virtual void AddControllers(List<ZevizController> list)
    {
        if (m_SelectedNodeAnimationController != null) list.Add(m_SelectedNodeAnimationController);
    }

    /// <summary>Stores the world position and keeps the node's element over it.</summary>
    public void SetWorldAnchorPosition(Vector3 position)
    {
        m_WorldPosition = position;
        m_WorldAnchor?.Anchor(position);
    }

    public Vector3 GetNodeWorldPosition() => m_WorldPosition;

    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        m_SelectedFrame?.SceneObject.SetActive(isSelected);
        m_Glow_GO?.SetActive(isSelected);
        if (isSelected) m_SelectedNodeAnimationController?.Play(null, 0f);
    }

    public void SetVisibility(bool isVisible) => SceneObject.SetActive(isVisible);

    public virtual void OnButtonClicked() { }

    protected override void Awake()
    {
        SetSelected(false);
        m_SelectedNodeAnimationController?.Initialize(SceneObject);
        m_Button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnButtonClicked);
}
