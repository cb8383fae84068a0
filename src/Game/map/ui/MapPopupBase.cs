using Engine;
using Tutorial;

namespace Map.UI;

/// <summary>The base of every world map popup: a panel closed by its close or background button.</summary>
public class MapPopupBase : Behaviour
{
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_BackgroundButton;

    /// <summary>Shows or hides the popup; during the on-rails tutorial it cannot be closed by its own buttons.</summary>
    public void SetPopupVisibility(bool isVisible)
    {
        SceneObject.SetActive(isVisible);
        bool closable = TutorialManager.IsOnRailsTutorialComplete;
        m_CloseButton?.SceneObject.SetActive(closable);
        m_BackgroundButton?.SceneObject.SetActive(closable);
    }

    public virtual void OnClose() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        m_CloseButton?.OnClick.AddListener(OnClose);
        m_BackgroundButton?.OnClick.AddListener(OnClose);
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(OnClose);
        m_BackgroundButton?.OnClick.RemoveListener(OnClose);
    }
}
