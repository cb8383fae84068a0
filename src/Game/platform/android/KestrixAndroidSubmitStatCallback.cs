namespace Platform;

public sealed class KestrixAndroidSubmitStatCallback() : KestrixAndroidResultCallback<Stats.SubmitStatResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".stats.StatsCallback", "onResult")
{
    protected override Stats.SubmitStatResult Convert(object?[] args) => KestrixJavaConverter.ToSubmitStatResult(Arg(args, 0));
}
