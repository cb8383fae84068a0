using Data;

namespace Profile;

/// <summary>One row of the sheet "NameData": up to four words for random names; the columns are separate lists.</summary>
[Serializable]
public class NameData : IDataDictItem<int>
{
    public const string JSON_NAME = "NameData";

    public int ID;
    public string FemaleName = "";
    public string FemaleSurname = "";
    public string MaleName = "";
    public string MaleSurname = "";

    public int GetID() => ID;

    public override string ToString() => ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
