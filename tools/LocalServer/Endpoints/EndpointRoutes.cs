namespace LocalServer;

/// <summary>
/// The endpoint file: GET "/endpoints/{path}" answers the one endpoint file whatever environment, build and platform
/// the path names (the "?ts" query that defeats caches is ignored), with the file's fault switches.
/// </summary>
public static class EndpointRoutes
{
    public const string PREFIX = "/endpoints";

    public static void Map(WebApplication app, EndpointFile file)
    {
        app.MapGet(PREFIX + "/{**path}", (string? path, HttpContext ctx) => Serve(path ?? "", ctx, file));
    }

    private static IResult Serve(string path, HttpContext ctx, EndpointFile file)
    {
        file.Count(path);
        if (!path.EndsWith(".json", StringComparison.Ordinal) || file.Fault == EndpointFileFault.NotFound) return Results.NotFound();
        if (file.Fault == EndpointFileFault.InvalidBody) return Results.Text("<html>not an endpoint</html>", "text/html");
        string origin = ctx.Request.Scheme + "://" + ctx.Request.Host.Value;
        return Results.Text(file.ToJson(origin), "application/json");
    }
}
