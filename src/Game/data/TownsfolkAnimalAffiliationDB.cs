namespace Data;

/// <summary>The affiliation icons by affiliation, from the sheet "TownsfolkAnimalAffiliations".</summary>
public sealed class TownsfolkAnimalAffiliationDB : DataBase<TownsfolkAnimalAffiliationDB, TownsfolkAnimalAffiliationData, AnimalAffiliation>
{
    public override string[] GetSheetNames() => ["TownsfolkAnimalAffiliations"];
}
