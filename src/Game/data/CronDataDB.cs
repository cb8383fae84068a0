namespace Data;

/// <summary>The named cron expressions, from the sheet "CronData".</summary>
public sealed class CronDataDB : DataBase<CronDataDB, CronData, string>
{
}
