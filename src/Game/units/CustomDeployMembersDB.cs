using Data;

namespace Units;

/// <summary>The custom deploy member sets, rows grouped by set id in sheet order, from the sheet "CustomDeployMembersData".</summary>
public sealed class CustomDeployMembersDB : DataBaseWithCollection<CustomDeployMembersDB, CustomDeployMembersData, string>
{
    public override string[] GetSheetNames() => [CustomDeployMembersData.JSON_NAME];
}
