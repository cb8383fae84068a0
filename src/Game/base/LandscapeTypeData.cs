using Data;

namespace Base;

/// <summary>A landscape a base can be laid out on.</summary>
[Serializable]
public class LandscapeTypeData : IDataDictItem<string>
{
    public string ID = "";
    public string TitleLoc = "";
    public string DescriptionLoc = "";
    public bool IsVisible;
    public string ImageKey = "";

    public string GetID() => ID;
}
