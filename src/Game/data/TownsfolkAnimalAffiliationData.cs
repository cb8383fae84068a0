namespace Data;

/// <summary>The icon of a townsfolk affiliation.</summary>
[Serializable]
public class TownsfolkAnimalAffiliationData : IDataDictItem<AnimalAffiliation>
{
    public AnimalAffiliation ID = AnimalAffiliation.None;
    public string ImageName = "";

    public AnimalAffiliation GetID() => ID;
}
