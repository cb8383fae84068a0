using Engine;

namespace LocalServer;

/// <summary>The asset server: GET "/assets/{path}" serves the files of the asset root, with the test fault switches.</summary>
public static class AssetRoutes
{
    public const string PREFIX = "/assets";

    public const string LATEST = "latest/";

    private const int COPY_BUFFER_BYTES = 64 * 1024;

    public static void Map(WebApplication app, LocalServerOptions options, AssetFaults faults, SampleNewsDates? dates = null)
    {
        var stopping = app.Lifetime.ApplicationStopping;
        app.MapGet(PREFIX + "/{**path}", (string? path, HttpContext ctx) => Serve(path ?? "", ctx, options, faults, dates, stopping));
    }

    private static async Task Serve(string path, HttpContext ctx, LocalServerOptions options, AssetFaults faults, SampleNewsDates? dates, CancellationToken stopping)
    {
        // The endpoint file names the latest set ("latest/"), which is the one set this server has.
        if (path.StartsWith(LATEST, StringComparison.Ordinal)) path = path[LATEST.Length..];
        faults.Count(path);
        if (NewsPictures.Find(path) is { } picture)
        {
            ctx.Response.ContentType = "image/png";
            ctx.Response.ContentLength = picture.Length;
            await ctx.Response.Body.WriteAsync(picture, ctx.RequestAborted);
            return;
        }
        // Names from the request never become file paths unchecked, and links never lead out of the root.
        string? file = options.AssetRoot == null || faults.IsNotFound(path) ? null : AssetFiles.Resolve(options.AssetRoot, path);
        if (file == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // The data set with the news dated from the world, made in memory; anything else straight from disk, a buffer
        // at a time, so that a large file never sits in memory whole.
        Stream? stream = null;
        long length;
        try
        {
            if (dates?.Find(path) is { } dated)
            {
                length = dated.Length;
                stream = new MemoryStream(dated, writable: false);
            }
            else
            {
                length = new FileInfo(file).Length;
                // An entry that reports no length (an empty file, but also a device or a pipe, which would never end or
                // would block) is served empty without being opened.
                if (length > 0) stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous | FileOptions.SequentialScan);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone or unreadable since it was found: as good as missing.
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        await using (stream)
        {
            ctx.Response.ContentType = "application/octet-stream";
            ctx.Response.ContentLength = length;
            if (stream == null) return;
            // The tampered copy has one byte changed half-way, so its content hash no longer matches.
            long tamperAt = faults.IsTampered(path) ? length / 2 : -1;
            if (faults.IsStalled(path))
            {
                if (!await Copy(stream, ctx, length / 2, tamperAt)) return;
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                // Held until the client gives up or the server stops, so a stopping server never waits on it.
                using var held = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
                try { await Task.Delay(Timeout.Infinite, held.Token); }
                catch (OperationCanceledException) { ctx.Abort(); }
                return;
            }
            await Copy(stream, ctx, length, tamperAt);
        }
    }

    /// <summary>
    /// Sends the file's first <paramref name="end"/> bytes (flipping the byte at
    /// <paramref name="tamperAt"/>, when it is in range); a file that ended early, or failed on the way, cuts the
    /// connection, since the length already promised can no longer be kept. False when it was cut.
    /// </summary>
    private static async Task<bool> Copy(Stream stream, HttpContext ctx, long end, long tamperAt)
    {
        var buffer = new byte[COPY_BUFFER_BYTES];
        long sent = 0;
        try
        {
            while (sent < end)
            {
                int read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, end - sent)), ctx.RequestAborted);
                if (read == 0) break;
                if (tamperAt >= sent && tamperAt < sent + read) buffer[tamperAt - sent] ^= 0x5A;
                await ctx.Response.Body.WriteAsync(buffer.AsMemory(0, read), ctx.RequestAborted);
                sent += read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (sent == end) return true;
        ctx.Abort();
        return false;
    }
}
