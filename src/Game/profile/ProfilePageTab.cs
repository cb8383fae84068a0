using Engine;

namespace Profile;

/// <summary>A profile tab's page switch: its page shows, the other pages of the screen hide.</summary>
public sealed class ProfilePageTab : Behaviour
{
    [Serialized] public List<SceneObject> m_Pages = [];
    [Serialized] public int m_Index;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Show);

    public void Show()
    {
        for (int i = 0; i < m_Pages.Count; i++) m_Pages[i]?.SetActive(i == m_Index);
    }
}
