namespace LocalServer;

/// <summary>
/// The game server's routes: every envelope command is a POST to one location; a path command posts its bare payload
/// to its path under it and is dispatched by that path.
/// </summary>
public static class GameServerRoutes
{
    public const string PATH = "/game";

    public static void Map(WebApplication app, GameServer server)
    {
        app.MapPost(PATH, (HttpContext ctx) => server.Handle(ctx));
        app.MapGet(PATH + ReplayCommands.FILES_PATH + "/{token}", (HttpContext ctx, string token) => server.HandleReplayFile(ctx, token));
        app.MapPost(PATH + "/{**command}", (HttpContext ctx) => server.Handle(ctx));
    }
}
