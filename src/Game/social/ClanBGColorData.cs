using Data;

namespace Social;

/// <summary>A clan background colour and the hue offset the settlement takes from it.</summary>
[Serializable]
public class ClanBGColorData : IDataDictItem<string>
{
    public string ID = "";
    public string ColorValue = "";
    public float UVOffset;

    public string GetID() => ID;
}
