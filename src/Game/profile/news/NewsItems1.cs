using Data;

namespace Profile;

/// <summary>A news entry's rewards, from the sheet "NewsItems1": up to four reward ids; a column without one is empty.</summary>
[Serializable]
public sealed class NewsItems1 : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "NewsItems1";

    public string m_ID = "";
    public string m_Item1 = "";
    public string m_Item2 = "";
    public string m_Item3 = "";
    public string m_Item4 = "";

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }

    public override string ToString() => m_ID;
}
