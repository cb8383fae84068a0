namespace LocalServer;

/// <summary>The game server's commands of one domain: each handler enters its commands in the table.</summary>
internal interface ICommandHandler
{
    void Register(CommandTable table);
}
