namespace LocalServer;

/// <summary>The game server's route: every command, envelope or bare payload, is a POST to one location.</summary>
public static class GameServerRoutes
{
    public const string PATH = "/game";

    public static void Map(WebApplication app, GameServer server)
    {
        app.MapPost(PATH, (HttpContext ctx) => server.Handle(ctx));
    }
}
