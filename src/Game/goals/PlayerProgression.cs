using Data;

namespace Goals;

/// <summary>One headquarters level: its XP span and the action points a battle starts with and may hold.</summary>
[Serializable]
public class PlayerProgression : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "PlayerProgression";

    public int m_GreatHallLevel;
    public string m_ID = "";
    public float m_XPToNext;
    public float m_TotalXP;
    public int m_StartingAP = 5;
    public int m_MaxAP = 10;

    public int GetID() => m_GreatHallLevel;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
