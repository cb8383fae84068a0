namespace LocalServer;

/// <summary>
/// The endpoint file: GET "/endpoints/{path}" answers the one endpoint file whatever environment, build and platform
/// the path names (the "?ts" query that defeats caches is ignored), with the file's fault switches. The locations in
/// the file are built from the server's own address, never from the request's "Host" header.
/// </summary>
public static class EndpointRoutes
{
    public const string PREFIX = "/endpoints";

    public static void Map(WebApplication app, EndpointFile file, Func<string> origin)
    {
        app.MapGet(PREFIX + "/{**path}", (string? path) => Serve(path ?? "", file, origin));
    }

    private static IResult Serve(string path, EndpointFile file, Func<string> origin)
    {
        file.Count(path);
        if (!path.EndsWith(".json", StringComparison.Ordinal) || file.Fault == EndpointFileFault.NotFound) return Results.NotFound();
        if (file.Fault == EndpointFileFault.InvalidBody) return Results.Text("<html>not an endpoint</html>", "text/html");
        return Results.Text(file.ToJson(origin()), "application/json");
    }
}
