using Data;

namespace Social;

/// <summary>The clan emblems by emblem id.</summary>
public sealed class ClanEmblemDB : DataBase<ClanEmblemDB, ClanEmblemData, string>
{
}
