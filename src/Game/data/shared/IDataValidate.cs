namespace Data.Shared;

/// <summary>A row's own check; a non-empty answer is a validation error.</summary>
public interface IDataValidate
{
    string? OnDataValidate();
}
