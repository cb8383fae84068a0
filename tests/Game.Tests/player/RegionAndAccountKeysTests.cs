/*
 * Checks that PlayerPrefsUtil stores a value under the platform user id joined to the key. The
 * authentication must come first, because it supplies that id.
 */
using Engine;
using Platform;
using Player;

namespace Game.Tests.player;

public sealed class RegionAndAccountKeysTests : GameTest
{
    [Fact]
    public void Account_keys_are_the_platform_user_id_followed_by_the_key()
    {
        DesktopProfile.UseDefaults();
        KestrixManager.Instance.CheckAuthentication();
        Runtime.Step();

        PlayerPrefsUtil.SetInt("Volume", 3);
        Assert.Equal(DesktopProfile.DEFAULT_PROFILE_ID + "Volume", PlayerPrefsUtil.GetAccountBasedKey("Volume"));
        // Reading Prefs directly proves the stored key, not just a matching round trip.
        Assert.Equal(3, Prefs.GetInt(DesktopProfile.DEFAULT_PROFILE_ID + "Volume"));
        Assert.Equal(3, PlayerPrefsUtil.GetInt("Volume", -1));
        Assert.Equal("d", PlayerPrefsUtil.GetString("Missing", "d"));
    }
}
