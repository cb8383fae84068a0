namespace UI;

/// <summary>One language of a language source: its display name, its code (a region included, as in "pt-BR") and whether it is offered.</summary>
public sealed record LanguageData(string Name, string Code, bool Enabled = true);
