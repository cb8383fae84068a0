namespace Content;

/// <summary>A recipe broke a validation rule: the content build stops with the full validation report.</summary>
public sealed class ContentValidationException : Exception
{
    public ContentValidationException(string report) : base(report) { }
}
