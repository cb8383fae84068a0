using System.Globalization;
using System.Text;
using Data;
using Engine;

namespace Profile;

/// <summary>
/// The banned words, from the sheet "BannedWords_Nickname", and the filter that names, descriptions and chat lines
/// pass before they reach the server: whole words, letters and digits only, case ignored.
/// </summary>
public sealed class BannedWordsDB : DataBase<BannedWordsDB, BannedWord, string>
{
    public const int NAME_LENGTH_MIN = 3;

    public override string[] GetSheetNames() => [BannedWord.JSON_NAME];

    /// <summary>Whether the text holds a banned word as a whole word.</summary>
    public static bool ContainsBannedWord(string? str) => ContainsBannedWord(str, out _);

    /// <summary>
    /// Whether the text holds a banned word as a whole word; <paramref name="censoredStr"/> is the lower-cased text with
    /// each such word starred out at its full length.
    /// </summary>
    public static bool ContainsBannedWord(string? str, out string censoredStr)
    {
        censoredStr = "";
        if (string.IsNullOrEmpty(str)) return false;
        // Only the plain space separates; empty tokens stay so that the joined text keeps the input's spacing.
        string[] tokens = str.ToLower(CultureInfo.InvariantCulture).Split(' ');
        bool found = false;
        var core = new StringBuilder();
        for (int i = 0; i < tokens.Length; i++)
        {
            core.Clear();
            foreach (char c in tokens[i])
                if (char.IsLetter(c) || char.IsDigit(c)) core.Append(c);
            if (core.Length == 0 || !Contains(core.ToString())) continue;
            Log.Info("[BannedWordsDB] Found banned word \"" + core + "\" in input");
            tokens[i] = new string('*', tokens[i].Length);
            found = true;
        }
        censoredStr = string.Join(' ', tokens);
        return found;
    }
}
