/*
 * Pairs a string id with one float, so that MissionTunableDB can load the sheet named here and
 * serve each value by its id.
 */
using Data;

namespace Goals;

/// <summary>A named tuning value of the missions.</summary>
[Serializable]
public class MissionTunable : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "MissionTunables";

    public string m_ID = "";
    public float m_Value;

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
