/*
 * Checks SettingsUtil through a real preferences file, with every test working in a temporary
 * folder of its own. A test calls Restart to stand for a new process, reads or writes settings,
 * and compares them with what Prefs holds under the same keys. Settings, Prefs and the runtime are
 * static, so Restart has to come before the first setting is read. Tests that carry values over a
 * restart call Prefs.Save first.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class SettingsUtilTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and no prefs file carries over.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsUtilTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }

    private string PrefsFile => Path.Combine(m_Folder, "prefs.json");

    /// <summary>A new process: the runtime (and so the settings' caches) starts over on the same file.</summary>
    private void Restart()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        Prefs.Use(new FilePrefsStore(PrefsFile));
    }

    [Fact]
    public void A_fresh_device_reads_the_defaults_and_writes_nothing()
    {
        Restart();
        Assert.True(SettingsUtil.SFXOn);
        Assert.True(SettingsUtil.MusicOn);
        Assert.Equal("English", SettingsUtil.Language);
        Assert.Equal(2, SettingsUtil.QualitySetting);
        // Looked up after the four reads above, so a getter that stored its default while reading
        // would fail here.
        Assert.False(Prefs.HasKey("TGSSETTINGS_SFX"));
        Assert.False(Prefs.HasKey("TGSSETTINGS_Music"));
        Assert.False(Prefs.HasKey("TGSSETTINGS_Language"));
        Assert.False(Prefs.HasKey("TGSSETTINGS_Quality"));
    }

    [Fact]
    public void Settings_written_in_one_process_are_read_by_the_next()
    {
        Restart();
        SettingsUtil.SFXOn = false;
        SettingsUtil.MusicOn = false;
        SettingsUtil.Language = "Deutsch";
        SettingsUtil.QualitySetting = 0;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("TGSSETTINGS_SFX", -1));
        Assert.True(Prefs.Save());

        Restart();
        Assert.False(SettingsUtil.SFXOn);
        Assert.False(SettingsUtil.MusicOn);
        Assert.Equal("Deutsch", SettingsUtil.Language);
        Assert.Equal(0, SettingsUtil.QualitySetting);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Sound_effects_and_music_are_switched_apart(bool sfx, bool music)
    {
        Restart();
        SettingsUtil.SFXOn = sfx;
        SettingsUtil.MusicOn = music;
        Assert.Equal((sfx, music), (SettingsUtil.SFXOn, SettingsUtil.MusicOn));
        Assert.True(Prefs.Save());

        Restart();
        Assert.Equal((sfx, music), (SettingsUtil.SFXOn, SettingsUtil.MusicOn));
        Assert.Equal((sfx ? 1 : 0, music ? 1 : 0), (Prefs.GetInt("TGSSETTINGS_SFX", -1), Prefs.GetInt("TGSSETTINGS_Music", -1)));
    }

    [Fact]
    public void A_cached_setting_does_not_see_later_direct_writes_but_an_empty_language_is_read_again()
    {
        Restart();
        Assert.True(SettingsUtil.SFXOn);
        // The read above has cached true, so this 0 reaches the store but not the setting.
        Prefs.SetInt("TGSSETTINGS_SFX", 0);
        Assert.True(SettingsUtil.SFXOn);

        // An empty language does not count as cached. The getter goes back to the store and sees
        // the direct write below.
        SettingsUtil.Language = "";
        Assert.Equal("", Prefs.GetString("TGSSETTINGS_Language", "x"));
        Prefs.SetString("TGSSETTINGS_Language", "Français");
        Assert.Equal("Français", SettingsUtil.Language);
    }

    [Fact]
    public void A_stored_negative_quality_is_read_again_on_every_read()
    {
        Restart();
        // A negative quality is stored as it is but does not count as cached, so the later direct
        // write of 1 shows at once.
        SettingsUtil.QualitySetting = -3;
        Assert.Equal(-3, SettingsUtil.QualitySetting);
        Prefs.SetInt("TGSSETTINGS_Quality", 1);
        Assert.Equal(1, SettingsUtil.QualitySetting);
    }

    [Fact]
    public void A_corrupt_store_gives_the_defaults_with_an_error_and_the_next_save_is_read_back()
    {
        // The JSON breaks off after a 0 for sound effects. SFXOn must still read true, which shows
        // that nothing is taken from the readable part.
        File.WriteAllText(PrefsFile, "{\"version\": 1, \"ints\": {\"TGSSETTINGS_SFX\": 0,");
        Restart();
        Assert.True(SettingsUtil.SFXOn);
        Assert.Equal(2, SettingsUtil.QualitySetting);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("unreadable", StringComparison.Ordinal));

        SettingsUtil.SFXOn = false;
        Assert.True(Prefs.Save());
        Restart();
        Assert.False(SettingsUtil.SFXOn);
    }

    [Fact]
    public void A_corrupt_store_with_a_good_backup_gives_the_backed_up_settings()
    {
        // The backup holds no sound effects key, so SFXOn falls back to its default of true, while
        // the other three values differ from their defaults and must come from the backup.
        File.WriteAllText(PrefsFile + FilePrefsStore.BACKUP_SUFFIX,
            "{\"version\": 1, \"ints\": {\"TGSSETTINGS_Music\": 0, \"TGSSETTINGS_Quality\": 1}, \"strings\": {\"TGSSETTINGS_Language\": \"Polski\"}}");
        File.WriteAllText(PrefsFile, "not json at all");
        Restart();
        Assert.False(SettingsUtil.MusicOn);
        Assert.True(SettingsUtil.SFXOn);
        Assert.Equal(1, SettingsUtil.QualitySetting);
        Assert.Equal("Polski", SettingsUtil.Language);
    }
}
