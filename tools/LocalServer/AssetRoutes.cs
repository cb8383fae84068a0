using Engine;

namespace LocalServer;

/// <summary>The asset server: GET "/assets/{path}" serves the files of the asset root, with the test fault switches.</summary>
public static class AssetRoutes
{
    public const string PREFIX = "/assets";

    public const string LATEST = "latest/";

    public static void Map(WebApplication app, LocalServerOptions options, AssetFaults faults)
    {
        var stopping = app.Lifetime.ApplicationStopping;
        app.MapGet(PREFIX + "/{**path}", (string? path, HttpContext ctx) => Serve(path ?? "", ctx, options, faults, stopping));
    }

    private static async Task Serve(string path, HttpContext ctx, LocalServerOptions options, AssetFaults faults, CancellationToken stopping)
    {
        // The endpoint file names the latest set ("latest/"), which is the one set this server has.
        if (path.StartsWith(LATEST, StringComparison.Ordinal)) path = path[LATEST.Length..];
        faults.Count(path);
        // Names from the request never become file paths unchecked, and links never lead out of the root.
        string? file = options.AssetRoot == null || faults.IsNotFound(path) ? null : AssetFiles.Resolve(options.AssetRoot, path);
        if (file == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] bytes;
        try
        {
            bytes = await ReadRegular(file, ctx.RequestAborted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone or unreadable since it was found: as good as missing.
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (faults.IsTampered(path) && bytes.Length > 0)
        {
            bytes = (byte[])bytes.Clone();
            bytes[bytes.Length / 2] ^= 0x5A;
        }
        ctx.Response.ContentType = "application/octet-stream";
        ctx.Response.ContentLength = bytes.Length;
        if (faults.IsStalled(path))
        {
            await ctx.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), ctx.RequestAborted);
            await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
            // Held until the client gives up or the server stops, so a stopping server never waits on it.
            using var held = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
            try { await Task.Delay(Timeout.Infinite, held.Token); }
            catch (OperationCanceledException) { ctx.Abort(); }
            return;
        }
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
    }

    /// <summary>
    /// The file's bytes, read no further than its length: an entry that reports no length (an empty file, but also a
    /// device or a pipe, which would never end or would block) is served empty without being opened.
    /// </summary>
    private static async Task<byte[]> ReadRegular(string file, CancellationToken cancel)
    {
        long length = new FileInfo(file).Length;
        if (length == 0) return [];
        await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous);
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = await stream.ReadAsync(bytes.AsMemory(read), cancel);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }
}
