using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace LocalServer;

/// <summary>
/// Reads a game server request body, bounded: a JSON body, or the multipart form of the upload commands whose
/// "json" part holds the envelope. Anything else, or a body over the cap, is refused before it is kept.
/// </summary>
internal static class RequestReader
{
    public const string JSON_PART = "json";
    public const string FILE_PART = "upload_file";

    /// <summary>The body text (and a form's uploaded file), or the HTTP status and reason of a refusal.</summary>
    public static async Task<(string? Body, byte[]? Upload, int Status, string? Refusal)> ReadAsync(HttpContext ctx, int maxBytes)
    {
        var request = ctx.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type))
            return (null, null, StatusCodes.Status415UnsupportedMediaType, "no content type");
        if (request.ContentLength > maxBytes) return TooLarge(maxBytes);
        var sizeLimit = ctx.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeLimit is { IsReadOnly: false }) sizeLimit.MaxRequestBodySize = maxBytes + 1L;

        bool json = type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase);
        bool form = type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase);
        if (!json && !form)
            return (null, null, StatusCodes.Status415UnsupportedMediaType, "content type " + type.MediaType.Value + " not accepted");

        byte[]? bytes = await ReadBounded(request.Body, maxBytes, ctx.RequestAborted);
        if (bytes == null) return TooLarge(maxBytes);
        if (json) return (Encoding.UTF8.GetString(bytes), null, StatusCodes.Status200OK, null);
        // The form is parsed from the bounded copy, so the cap above is the only limit that applies.
        request.Body = new MemoryStream(bytes, writable: false);
        try
        {
            var fields = await request.ReadFormAsync(new FormOptions { ValueLengthLimit = maxBytes, MultipartBodyLengthLimit = maxBytes + 1L }, ctx.RequestAborted);
            byte[]? upload = null;
            if (fields.Files.GetFile(FILE_PART) is { } file)
            {
                using var copy = new MemoryStream();
                await file.CopyToAsync(copy, ctx.RequestAborted);
                upload = copy.ToArray();
            }
            return (fields[JSON_PART].ToString(), upload, StatusCodes.Status200OK, null);
        }
        catch (InvalidDataException)
        {
            return (null, null, StatusCodes.Status400BadRequest, "unreadable multipart form");
        }
    }

    private static (string?, byte[]?, int, string?) TooLarge(int maxBytes) =>
        (null, null, StatusCodes.Status413PayloadTooLarge, "body over " + maxBytes + " bytes");

    /// <summary>The whole body, or none when it is longer than the cap.</summary>
    private static async Task<byte[]?> ReadBounded(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await body.ReadAsync(chunk, cancel)) > 0)
            {
                if (buffer.Length + read > maxBytes) return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return buffer.ToArray();
    }
}
