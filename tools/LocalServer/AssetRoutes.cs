using Engine;

namespace LocalServer;

/// <summary>The asset server: GET "/assets/{path}" serves the files of the asset root, with the test fault switches.</summary>
public static class AssetRoutes
{
    public const string PREFIX = "/assets";

    public static void Map(WebApplication app, LocalServerOptions options, AssetFaults faults)
    {
        var stopping = app.Lifetime.ApplicationStopping;
        app.MapGet(PREFIX + "/{**path}", (string? path, HttpContext ctx) => Serve(path ?? "", ctx, options, faults, stopping));
    }

    private static async Task Serve(string path, HttpContext ctx, LocalServerOptions options, AssetFaults faults, CancellationToken stopping)
    {
        faults.Count(path);
        // Names from the request never become file paths unchecked.
        if (options.AssetRoot == null || !SafePath.IsSafeRelative(path) || faults.IsNotFound(path))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        string file = SafePath.Under(options.AssetRoot, path);
        if (!File.Exists(file))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] bytes = await File.ReadAllBytesAsync(file, ctx.RequestAborted);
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
}
