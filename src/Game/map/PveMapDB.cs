using Data;

namespace Map;

/// <summary>The PvE map rows by id, from the sheet "PveMapData".</summary>
public sealed class PveMapDB : DataBase<PveMapDB, PveMapData, string>
{
}
