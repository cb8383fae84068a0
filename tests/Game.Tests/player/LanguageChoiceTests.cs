/*
 * Tests how InitializeLanguages picks a language from three sources in turn, given a small set of
 * four languages. Each test first fills the preferences as a login would, then signs in a profile
 * with a locale, and last passes the system language; the code chosen and the modified preferences
 * are checked.
 */
using Engine;
using Platform;
using Player;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The language chosen at login: the stored one, else the platform locale's, else the system language's.</summary>
public sealed class LanguageChoiceTests : GameTest
{
    public LanguageChoiceTests()
    {
        LocUtil.UpdateSources(new LanguageSource()
            .AddLanguage("English", "en")
            .AddLanguage("Spanish (Latin America)", "es-419")
            .AddLanguage("German", "de")
            .AddLanguage("Chinese (Traditional)", "zh-Hant")
            .SetTerm("Text_Hello", "Hello", "Hola", "Hallo", "你好"));
    }

    /// <summary>
    /// The profile must be in place before CheckAuthentication, and the step lets the sign-in
    /// finish so that the locale can be read.
    /// </summary>
    private static void SignIn(string language, string country)
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = new KestrixSdk.KestrixProfile
        {
            gamerProfileId = "p1",
            kestrixAccessToken = "t",
            locale = new KestrixSdk.Locale(language, country),
        };
        KestrixManager.Instance.CheckAuthentication();
        Runtime.Step();
    }

    [Fact]
    public void AStoredLanguageTheGameHasIsUsedAndNotWrittenAgain()
    {
        W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { [PlayerPreferences.KEY_LANGUAGE] = "de" }, "u1");
        SignIn("es", "MX");

        W.InitializeLanguages("English");

        Assert.Equal("de", LocUtil.GetCurrentLanguageCode());
        Assert.Empty(W.s_ModifiedPlayerPrefs);
    }

    /// <summary>
    /// es with MX finds es-419 and zh with TW finds zh-Hant. nl is not offered, so the system
    /// language decides: German gives de, while Dutch and ChineseSimplified match nothing and end
    /// at en.
    /// </summary>
    [Theory]
    [InlineData("es", "MX", "English", "es-419")]
    [InlineData("zh", "TW", "English", "zh-Hant")]
    [InlineData("nl", "NL", "German", "de")]
    [InlineData("nl", "NL", "Dutch", "en")]
    [InlineData("nl", "NL", "ChineseSimplified", "en")]
    public void WithoutAStoredLanguageThePlatformLocaleThenTheSystemLanguageChooses(string language, string country, string system, string expected)
    {
        W.InitPlayerPrefsFromLogin([], "u1");
        SignIn(language, country);

        W.InitializeLanguages(system);

        Assert.Equal(expected, LocUtil.GetCurrentLanguageCode());
        Assert.Equal(expected, W.s_ModifiedPlayerPrefs[PlayerPreferences.KEY_LANGUAGE]);
    }
}
