namespace Platform;

public sealed class KestrixAndroidGetAggregatedStatCallback() : KestrixAndroidResultCallback<Stats.AggregatedStatResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".stats.StatsCallback", "onResult")
{
    protected override Stats.AggregatedStatResult Convert(object?[] args) => KestrixJavaConverter.ToAggregatedStatResult(Arg(args, 0));
}
