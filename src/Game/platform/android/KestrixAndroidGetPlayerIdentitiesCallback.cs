namespace Platform;

public sealed class KestrixAndroidGetPlayerIdentitiesCallback() : KestrixAndroidResultCallback<GetPlayerIdentitiesResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".player.GetPlayerIdentitiesCallback", "onGetPlayerIdentities")
{
    protected override GetPlayerIdentitiesResult Convert(object?[] args) => KestrixJavaConverter.ToGetPlayerIdentitiesResult(Arg(args, 0));
}
