/*
 * Checks that the login identity is read live: its access token is empty until a runtime step lets
 * the local platform flow sign in, and then it gives the default token, the stored player ID and
 * the parsed build environment.
 */
using Engine;
using Net;
using Platform;
using Player;

namespace Game.Tests.Player;

public sealed class ClientIdentityTests : GameTest
{
    [Fact]
    public void The_login_identity_carries_the_signed_in_token_the_stored_account_and_the_build()
    {
        DesktopProfile.UseDefaults();
        PlatformServices.Flow = new LocalPlatformFlowHooks();
        SettingsData.Loader = () => BuildSettings.Parse("{\"build_env\":\"qa\"}");
        NetServices.Identity = new PlatformClientIdentity();
        Assert.Equal("", NetServices.Identity.AccessToken);

        // The sign-in completes during this step, so the empty-token check has to come before it.
        Runtime.Step();
        AccountsManager.Instance!.SetPlayerID("u000042");

        Assert.Equal(DesktopProfile.DEFAULT_TOKEN, NetServices.Identity.AccessToken);
        Assert.Equal("u000042", NetServices.Identity.StoredUserID);
        Assert.Equal("qa", NetServices.Identity.BuildEnvironment);
    }
}
