using Engine;
using Platform;
using Player;

namespace Game.Tests.player;

public sealed class RegionAndAccountKeysTests : GameTest
{
    [Fact]
    public void The_region_goes_to_the_server_once_the_player_has_a_user_id()
    {
        var sent = new List<string>();
        bool hasId = false;
        RegionManager.HasUserID = () => hasId;
        RegionManager.SendRegion = sent.Add;
        var regions = RegionManager.Instance!;
        regions.CachedRegion = "eu-west";

        regions.OnLogin();
        Runtime.Step(3);
        Assert.Empty(sent);

        hasId = true;
        Runtime.Step();
        Assert.Equal(["eu-west"], sent);
        Runtime.Step(3);
        Assert.Single(sent);
    }

    [Fact]
    public void Account_keys_are_the_platform_user_id_followed_by_the_key()
    {
        DesktopProfile.UseDefaults();
        KestrixManager.Instance.CheckAuthentication();
        Runtime.Step();

        PlayerPrefsUtil.SetInt("Volume", 3);
        Assert.Equal(DesktopProfile.DEFAULT_PROFILE_ID + "Volume", PlayerPrefsUtil.GetAccountBasedKey("Volume"));
        Assert.Equal(3, Prefs.GetInt(DesktopProfile.DEFAULT_PROFILE_ID + "Volume"));
        Assert.Equal(3, PlayerPrefsUtil.GetInt("Volume", -1));
        Assert.Equal("d", PlayerPrefsUtil.GetString("Missing", "d"));
    }
}
