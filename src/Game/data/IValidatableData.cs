namespace Data;

/// <summary>A row's self-check for the data tools; the client never calls it.</summary>
public interface IValidatableData
{
    ValidationResult TryValidate(out string message);
}
