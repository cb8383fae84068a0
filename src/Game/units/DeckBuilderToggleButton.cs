using Engine;
using UI;

namespace Units;

/// <summary>A cycling toggle of the deck builder: each press offers the next key and shows its label when accepted.</summary>
public class DeckBuilderToggleButton : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_Label;
    [Serialized] public List<string> toggleTexts = [];
    [Serialized] public List<string> filterStrings = [];

    [NotSerialized] public int toggleIndex = -1;
    [NotSerialized] public DeckBuilderUIScreen? m_Screen;

    protected override void OnEnable() => m_Button?.OnClick.AddListener(ToggleFilter);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(ToggleFilter);

    protected override void Start()
    {
        toggleIndex = 0;
        ShowLabel(0);
    }

    public void ToggleFilter()
    {
        if (filterStrings.Count == 0) return;
        if (toggleIndex + 1 >= filterStrings.Count) toggleIndex = -1;
        var screen = m_Screen ?? SceneObject.GetComponentInParent<DeckBuilderUIScreen>();
        if (screen == null || !screen.SetToggle(filterStrings[toggleIndex + 1])) return;
        ShowLabel(toggleIndex + 1);
        toggleIndex++;
    }

    /// <summary>Shows entry i (past the end: the first) without telling the deck builder.</summary>
    public void SetToggleFilter(int i)
    {
        if (i < 0) return;
        if (i >= filterStrings.Count) i = 0;
        toggleIndex = i;
        ShowLabel(i);
    }

    private void ShowLabel(int i)
    {
        if (m_Label != null && i >= 0 && i < toggleTexts.Count) LocUtil.AssignText(m_Label, LocUtil.LocalizeUpper(toggleTexts[i]));
    }
}
