using Engine;

namespace UI;

/// <summary>
/// The localisation package's component on a UI text: while enabled it shows the translation of its term and
/// refreshes it at every language switch. Code that writes the text itself switches it off first.
/// </summary>
public sealed class AutoLocalize : Behaviour
{
    /// <summary>The term shown; empty leaves the text alone.</summary>
    public string Term = "";

    /// <summary>Shows the translation of <see cref="Term"/> on the text of this object now.</summary>
    public void OnLocalize()
    {
        if (string.IsNullOrEmpty(Term)) return;
        var text = GetComponent<Text>();
        if (text == null) return;
        text.Value = LanguageLibrary.TryGetTranslation(Term, out var translation) ? translation : Term;
    }

    protected override void OnEnable()
    {
        LanguageLibrary.OnLocalizeEvent += OnLocalize;
        OnLocalize();
    }

    protected override void OnDisable()
    {
        LanguageLibrary.OnLocalizeEvent -= OnLocalize;
    }
}
