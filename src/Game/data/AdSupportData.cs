/*
 * Carries one advert row in plain public fields, which AdSupportDB looks up by its text id.
 */
namespace Data;

/// <summary>The settings of one advert placement.</summary>
[Serializable]
public class AdSupportData : IDataDictItem<string>, IValidatableData
{
    /// <summary>
    /// AdSupportDB.GetSheetNames returns this as its only sheet name.
    /// </summary>
    public static readonly string JSON_NAME = "AdSupportData";

    public string m_ID = "";
    public string m_AdType = "";
    public int m_AdWatchCount;

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
