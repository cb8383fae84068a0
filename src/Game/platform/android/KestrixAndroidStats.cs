namespace Platform;

/// <summary>The stats on the device, called on the SDK's entry object.</summary>
public sealed class KestrixAndroidStats(INativeObject kxgSdk) : SdkApi.Stats
{
    public void SubmitStat(Stats.StatItem statItem)
    {
        KxLog.Log("SubmitStat " + statItem.name + " " + statItem.value);
        kxgSdk.Call("submitStat", statItem.name, statItem.value);
    }

    public Task<Stats.SubmitStatResult> SubmitStatNow(Stats.StatItem statItem)
    {
        KxLog.Log("SubmitStatNow " + statItem.name + " " + statItem.value);
        var callback = new KestrixAndroidSubmitStatCallback();
        kxgSdk.Call("submitStatNow", statItem.name, statItem.value, callback);
        return callback.Result;
    }

    public Task<Stats.AggregatedStatResult> GetAggregatedStat(string statName)
    {
        KxLog.Log("GetAggregatedStat " + statName);
        var callback = new KestrixAndroidGetAggregatedStatCallback();
        kxgSdk.Call("getAggregatedStat", statName, callback);
        return callback.Result;
    }
}
