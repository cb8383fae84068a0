namespace Net;

/// <summary>Reads a response body into memory only up to a cap, so that a hostile or broken server cannot fill it.</summary>
public static class ResponseBody
{
    /// <summary>The cap of a game server reply or a plain file download.</summary>
    public const long MAX_BYTES = 8 * 1024 * 1024;

    /// <summary>The whole body; an <see cref="InvalidDataException"/> when it is (or announces itself) larger than the cap.</summary>
    public static async Task<byte[]> ReadAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        long? length = content.Headers.ContentLength;
        if (length > maxBytes) throw TooLarge(maxBytes);
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream(length is > 0 ? (int)length.Value : 0);
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The text cut to <paramref name="maxChars"/> characters, with the length it had, for a log line.</summary>
    public static string ForLog(string text, int maxChars = 4096)
    {
        if (text.Length <= maxChars) return text;
        return string.Concat(text.AsSpan(0, maxChars), $"... ({text.Length} characters in all)");
    }

    private static InvalidDataException TooLarge(long maxBytes) => new($"the response body is larger than {maxBytes} bytes");
}
