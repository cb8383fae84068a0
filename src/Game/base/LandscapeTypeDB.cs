/*
 * Finds landscape rows by their string ID and lists them, whole or filtered by visibility; ToList
 * builds a new list per call, so reordering one leaves the table alone.
 */
using Data;

namespace Base;

/// <summary>The landscapes, from the sheet "LandscapeType".</summary>
public sealed class LandscapeTypeDB : DataBase<LandscapeTypeDB, LandscapeTypeData, string>
{
    public override string[] GetSheetNames() => ["LandscapeType"];

    public static LandscapeTypeData? GetLandscapeTypeData(string id) => Get(id);

    public static List<LandscapeTypeData> GetLandscapeTypes() => GetValues().ToList();

    public static List<LandscapeTypeData> GetLandscapeTypesByVisibility(bool areVisible) => GetValues().Where(r => r.IsVisible == areVisible).ToList();
}
