namespace Data;

/// <summary>The advert settings by id, from the sheet "AdSupportData".</summary>
public sealed class AdSupportDB : DataBase<AdSupportDB, AdSupportData, string>
{
    public override string[] GetSheetNames() => [AdSupportData.JSON_NAME];

    public static AdSupportDB? Get() => Instance;

    public AdSupportData? GetAdSupportData(string id) => Rows.TryGetValue(id, out var row) ? row : null;
}
