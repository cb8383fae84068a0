using Data;

namespace Events;

/// <summary>The answer the live event rows give to the static-data validation, which checks nothing in them.</summary>
internal static class EventRowValidation
{
    public const string DUMMY_MESSAGE = "Dummy Validate Function implemented";

    public static ValidationResult Dummy(out string message)
    {
        message = DUMMY_MESSAGE;
        return ValidationResult.Warning;
    }
}
