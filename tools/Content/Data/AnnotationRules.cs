/*
 * Turns the constraining attributes on one row field into check results, each paired with its
 * attribute and a message stating the allowed range or list. Check walks the attributes lazily;
 * numeric ones first pass the value through TryNumber and are then compared as floats, while the
 * text list is matched directly. An attribute whose value has an unsupported type matches no case
 * and yields nothing, so a missing result does not mean that the value passed.
 */
using System.Globalization;
using System.Reflection;
using Core;

namespace Content.Data;

/// <summary>
/// The content editor's field annotations that constrain a value (range, minimum, maximum, clamped percentage,
/// fixed list of texts), checked on a row's field. Presentation-only annotations constrain nothing.
/// </summary>
public static class AnnotationRules
{
    /// <summary>Each constraining annotation of the field with the result of its check and the message a failure gives.</summary>
    public static IEnumerable<(Attribute Annotation, ValidatorResult Result, string Message)> Check(FieldInfo field, object? value)
    {
        // Because this is an iterator, the null check runs when the caller starts enumerating, not
        // at the call itself.
        ArgumentNullException.ThrowIfNull(field);
        foreach (var annotation in field.GetCustomAttributes())
        {
            switch (annotation)
            {
                case RangedAttribute ranged when TryNumber(value, out float n):
                    yield return (annotation, Bounds(n, ranged.m_Min, ranged.m_Max), "Min: " + Text(ranged.m_Min) + " Max: " + Text(ranged.m_Max));
                    break;
                // The bounds are a fraction, so 0.5 passes and 50 fails; without m_Clamp nothing
                // is checked.
                case PercentAttribute { m_Clamp: true } when TryNumber(value, out float n):
                    yield return (annotation, Bounds(n, 0f, 1f), "Min: 0 Max: 1");
                    break;
                case MinAttribute min when TryNumber(value, out float n):
                    yield return (annotation, new ValidatorResult(Util.GreaterThanEquals(n, min.m_Min), true, true), "Min: " + Text(min.m_Min));
                    break;
                case MaxAttribute max when TryNumber(value, out float n):
                    yield return (annotation, new ValidatorResult(true, Util.LessThanEquals(n, max.m_Max), true), "Max: " + Text(max.m_Max));
                    break;
                case StringDropdownAttribute dropdown when dropdown.mOptions.Length > 0 && (value is string || value == null):
                    {
                        // Null counts as empty text, which is listed only if the options contain
                        // an empty entry; matching is case-sensitive.
                        string text = value as string ?? "";
                        bool listed = Array.IndexOf(dropdown.mOptions, text) >= 0;
                        yield return (annotation, new ValidatorResult(listed, true, text.Length > 0),
                            "Must be one of: " + string.Join(", ", dropdown.mOptions));
                        break;
                    }
            }
        }
    }

    private static ValidatorResult Bounds(float value, float min, float max) =>
        new(Util.GreaterThanEquals(value, min), Util.LessThanEquals(value, max), true);

    /// <summary>
    /// Large integers and doubles lose precision here: 16777217 becomes 16777216 before it is
    /// compared. Null, enums and other numeric types return false.
    /// </summary>
    private static bool TryNumber(object? value, out float number)
    {
        switch (value)
        {
            case int i: number = i; return true;
            case float f: number = f; return true;
            case double d: number = (float)d; return true;
            case long l: number = l; return true;
            default: number = 0f; return false;
        }
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
