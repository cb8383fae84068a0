namespace UI;

/// <summary>The base of the animation records the handlers play: a name and the content's duration in seconds.</summary>
/// <remarks>Records are plain data held by their handler, so templates carry them inline.</remarks>
[Serializable]
public class UICustomAnimation
{
    public string m_Name = "";
    public float m_ContentDuration = 1f;
}
