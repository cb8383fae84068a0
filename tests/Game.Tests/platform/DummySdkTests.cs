/*
 * Shows what the facades answer when the test puts no native bridge in place: cloud save succeeds
 * with nothing stored, identities fail, and leaderboards and stats throw. Two further tests cover
 * the single deep link handler and the order in which profile sources win.
 */
using Engine;
using Platform;

namespace Game.Tests.platform;

public sealed class DummySdkTests : GameTest
{
    [Fact]
    public async Task Cloud_save_answers_ok_with_nothing_stored_and_identities_fail()
    {
        var ids = await KestrixCloudSave.GetSlotIds();
        Assert.Equal(KestrixCloudSave.CloudSaveStatus.Ok, ids.status);
        // Ok comes with null here, so a caller has to check slotIds as well as the status.
        Assert.Null(ids.slotIds);

        var read = await KestrixCloudSave.ReadSlot("highscores");
        Assert.Equal(KestrixCloudSave.CloudSaveStatus.Ok, read.status);
        Assert.Null(read.slotInfo);

        var identities = await KestrixPlayerIdentity.GetPlayerIdentities(["a"]);
        Assert.Equal(RequestStatus.ErrorUnknown, identities.status);
        Assert.Null(identities.identities);
        Assert.Null(KestrixPlayerIdentity.GetCurrentPlayer());
    }

    [Fact]
    public void Leaderboards_stats_and_the_second_screen_are_not_available()
    {
        // The block body makes this a plain action, so the exception must come from the call
        // itself; one stored in a returned task would go unnoticed.
        Assert.Throws<NotImplementedException>(() => { _ = Leaderboards.GetTopEntries("b", 1); });
        Assert.Throws<NotImplementedException>(() => Stats.SubmitStat(new Stats.StatItem("s", 1)));
        Assert.Throws<NotImplementedException>(() => SdkProvider.GetSdk().GetSecondScreenInputController().SetActiveLayout("x"));

        // The implementation above throws, but the static facade logs the message instead.
        SecondScreenInputController.SetActiveLayout("x");
        Assert.True(Logs.Contains(SecondScreenInputController.NOT_SUPPORTED));
        Assert.Equal("unversioned", KestrixSdk.GetSdkVersion());
        Assert.Equal("guid1", SdkProvider.GetSdk().GetCrashReporterConfig().guid);
    }

    [Fact]
    public void A_second_deep_link_handler_goes_and_the_first_keeps_its_link()
    {
        // The link is set before a handler exists, and the first handler picks it up.
        KestrixDeepLinkHandler.LaunchUrl = "brin://open/store";
        var first = new SceneObject("links").AddComponent<KestrixDeepLinkHandler>();
        var second = new SceneObject("links 2").AddComponent<KestrixDeepLinkHandler>();
        // Both handlers need this frame: after it the second one's scene object is gone and
        // Instance is the first.
        Runtime.Step();

        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, KestrixDeepLinkHandler.Instance);
        Assert.Equal("brin://open/store", first.deeplinkURL);
        KestrixDeepLinkHandler.Activate("brin://open/clan");
        Assert.Equal("brin://open/clan", first.deeplinkURL);
    }

    [Fact]
    public void The_profile_comes_from_the_options_then_the_settings_file_then_the_defaults()
    {
        DesktopProfile.UseDefaults();
        string folder = Path.Combine(Path.GetTempPath(), "brin-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, DesktopProfile.SETTINGS_FILE), "{\"profileId\":\"file-id\",\"token\":\"file-token\",\"locale\":\"pt-BR\"}");
            // The token is in the file and among the options, and the option wins. The id is only
            // in the file, so it is taken from there, and pt-BR is split into language and
            // country.
            string[] rest = DesktopProfile.Configure(["--headless", "--kx-token", "arg-token", "--frames", "3"], folder);

            Assert.Equal(["--headless", "--frames", "3"], rest);
            Assert.Equal("file-id", DesktopProfile.ProfileId);
            Assert.Equal("arg-token", DesktopProfile.Token);
            Assert.Equal(("pt", "BR"), (DesktopProfile.Language, DesktopProfile.Country));

            File.WriteAllText(Path.Combine(folder, "bad.json"), "[1,2");
            // Broken JSON gives false, not an exception.
            Assert.False(DesktopProfile.LoadFile(Path.Combine(folder, "bad.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            DesktopProfile.UseDefaults();
        }
    }
}
