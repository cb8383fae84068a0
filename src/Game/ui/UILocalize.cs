using Engine;

namespace UI;

/// <summary>Localises one UI text from an authored key, optionally upper-cased, each time its object becomes active and at every language switch while it is.</summary>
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

    // A text shown while the language changes shows the new language's at once: screens kept open over the switch
    // (the HUD and its menus) would otherwise keep the old words until they were hidden and shown again.
    protected override void OnEnable()
    {
        LanguageLibrary.OnLocalizeEvent -= ForceUpdate;
        LanguageLibrary.OnLocalizeEvent += ForceUpdate;
        UpdateData();
    }

    protected override void OnDisable() => LanguageLibrary.OnLocalizeEvent -= ForceUpdate;
}
