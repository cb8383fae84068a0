/*
 * Holds the image and the region text keys of one longship level, with the level as lookup key;
 * validation returns a fixed warning for each row.
 */
using Data;

namespace Base;

/// <summary>The region a longship level opens.</summary>
[Serializable]
public class LongshipUnlocksData : IDataDictItem<int>, IValidatableData
{
    public int Level;
    public string ImageID = "";
    public string RegionTitleLoc = "";
    public string RegionDescriptionLoc = "";

    public int GetID() => Level;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
