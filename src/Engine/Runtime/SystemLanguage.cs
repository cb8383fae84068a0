namespace Engine;

/// <summary>The device's system language, as the engine names it; <see cref="Unknown"/> for one it does not list.</summary>
/// <remarks>The numbers are part of what log uploads report; new languages are added at the end.</remarks>
public enum SystemLanguage
{
    Unknown = 0,
    English = 1,
    German = 2,
    French = 3,
    Spanish = 4,
    Italian = 5,
    Portuguese = 6,
    Dutch = 7,
    Danish = 8,
    Swedish = 9,
    Norwegian = 10,
    Finnish = 11,
    Icelandic = 12,
    Polish = 13,
    Czech = 14,
    Russian = 15,
    Ukrainian = 16,
    Turkish = 17,
    Greek = 18,
    Arabic = 19,
    Hebrew = 20,
    Japanese = 21,
    Korean = 22,
    ChineseSimplified = 23,
    ChineseTraditional = 24,
    Thai = 25,
    Vietnamese = 26,
    Indonesian = 27,
}
