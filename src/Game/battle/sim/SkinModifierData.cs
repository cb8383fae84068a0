using Data;

namespace Battle.Sim;

/// <summary>One skin's model for one unit card, from the sheet "SkinModifiers".</summary>
[Serializable]
public class SkinModifierData : IDataDictItem<int>
{
    public const string JSON_NAME = "SkinModifiers";

    public int ID = -1;
    public string SkinModifier = "";
    public string UnitCoreID = "";
    public string UnitModifiedModelD = "";

    public int GetID() => ID;
}
