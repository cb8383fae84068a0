using Data;

namespace Goals;

/// <summary>The mission tuning values by id, from the sheet "MissionTunables".</summary>
public sealed class MissionTunableDB : DataBase<MissionTunableDB, MissionTunable, string>
{
    public override string[] GetSheetNames() => [MissionTunable.JSON_NAME];
}
