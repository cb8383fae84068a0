namespace Data;

/// <summary>The tribute points one unit of a currency is worth; keyed by the currency type's text form.</summary>
[Serializable]
public class TownsfolkTributeData : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public int TributeValue = 1;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}
