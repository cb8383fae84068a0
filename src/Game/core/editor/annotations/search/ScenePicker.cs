using Core;

/// <summary>An author's choice of scene, by name and path.</summary>
[System.Serializable]
public class ScenePicker
{
    public string m_SceneName = Str.EMPTY;
    public string m_ScenePath = Str.EMPTY;
}
