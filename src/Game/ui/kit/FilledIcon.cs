using Engine;

namespace UI;

/// <summary>Shows or hides the outline and the fill part of an icon.</summary>
public sealed class FilledIcon : Behaviour
{
    [Serialized] public Transform? m_Outline;
    [Serialized] public Transform? m_Fill;

    public void ShowOutline(bool show) => m_Outline?.SceneObject.SetActive(show);

    public void ShowFill(bool show) => m_Fill?.SceneObject.SetActive(show);
}
