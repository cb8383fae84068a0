using System.Net;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Core;

/// <summary>Hands links to the device (a new mail, a web page, the application's store page) and writes MD5 digests as text.</summary>
public static class CoreWebUtil
{
    private const string MAILTO = "mailto:";
    private const string SUBJECT = "?subject=";
    private const string BODY = "&body=";
    private const string STORE_PAGE = "market://details?id=";

    /// <summary>Opens a new mail to the address (not escaped) with the subject and body made safe for the link.</summary>
    public static void OpenEmail(string? address, string? subject, string? body)
    {
        string link = Str.Build([MAILTO, address, SUBJECT, MakeSafeString(subject), BODY, MakeSafeString(body)]);
        Application.OpenURL(link);
    }

    /// <summary>
    /// The text escaped as form data (UTF-8, a space as "+"), then every "+" written as "%20": a space reaches the mail
    /// program as "%20", while a literal plus sign was already escaped by the first step and stays as it is.
    /// </summary>
    public static string MakeSafeString(string? unSafeString)
    {
        if (unSafeString == null) return Str.EMPTY;
        return WebUtility.UrlEncode(unSafeString).Replace("+", "%20", StringComparison.Ordinal);
    }

    public static void OpenWebpage(string? address)
    {
        if (address != null) Application.OpenURL(address);
    }

    /// <summary>Opens the application's page in the device's store.</summary>
    public static void ShowRate() => Application.OpenURL(Str.Build(STORE_PAGE, Application.Identifier));

    /// <summary>The MD5 digest of the text's UTF-8 bytes, as 32 lower-case hexadecimal digits; a missing text hashes as zero bytes.</summary>
    public static string GetMd5Hash(MD5 md5Hash, string? input)
    {
        ArgumentNullException.ThrowIfNull(md5Hash);
        byte[] digest = md5Hash.ComputeHash(Encoding.UTF8.GetBytes(input ?? Str.EMPTY));
        // A buffer of its own: callers may be in the middle of a Str accumulation.
        var text = new StringBuilder(digest.Length * 2);
        foreach (byte b in digest) text.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
