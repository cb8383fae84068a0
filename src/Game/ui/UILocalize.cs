using Engine;

namespace UI;

/// <summary>Localises one UI text from an authored key, optionally upper-cased, each time its object becomes active.</summary>
public sealed class UILocalize : Behaviour
{
    [LocUtil.LocKey]
    [Serialized] public string m_Key = "";
    [Serialized] public Text? m_Text;
    [Serialized] public bool m_IsUpper;

    /// <summary>The authoring set-up: take the text on this object, and its content as the key when none is set.</summary>
    public void Reset()
    {
        m_Text = GetComponent<Text>();
        if (string.IsNullOrEmpty(m_Key) && m_Text != null) m_Key = m_Text.Value;
        UpdateData();
    }

    public void UpdateData()
    {
        if (string.IsNullOrEmpty(m_Key)) return;
        string key = m_Key.Trim();
        if (m_Text == null) return;
        string text = LocUtil.Localize(key);
        m_Text.Value = m_IsUpper ? text.ToUpperInvariant() : text;
    }

    /// <summary>Shows the text again, after a language switch or a key change.</summary>
    public void ForceUpdate() => UpdateData();

    protected override void OnEnable() => UpdateData();
}
