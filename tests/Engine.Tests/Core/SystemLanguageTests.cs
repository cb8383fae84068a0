/*
 * Checks that SystemInfo.LanguageOf reads the language out of a locale string, using the script or
 * region to tell the two Chinese forms apart.
 */
namespace Engine.Tests.Core;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Either separator works, an encoding or @ suffix is ignored, and null or empty gives Unknown
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("nn", SystemLanguage.Norwegian)]
    [InlineData("zh_CN.GB2312", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("sw_KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void A_locale_names_the_language_of_its_script_or_unknown(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemInfo.LanguageOf(locale));
}
