using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Replays: a player uploads the file of a battle under the replay id the server gave that battle (its own battles
/// only), and any player asks where a stored replay can be downloaded; the location carries an unguessable token.
/// </summary>
internal sealed class ReplayCommands(BattleWorld world) : ICommandHandler
{
    public const string UPLOAD = "pvp_replay.upload";
    public const string DOWNLOAD = "pvp_replay.download";
    public const string WATCHED = "quest.inform_watched_replay";
    public const string FILES_PATH = "/replays";

    public void Register(CommandTable table)
    {
        table.Add(UPLOAD, Upload);
        table.Add(DOWNLOAD, Download);
        table.Add(WATCHED, context => context.Reply());
    }

    private JsonObject Upload(CommandContext context)
    {
        var file = context.Request.Upload;
        if (Int(context.Payload, "replayid") is not int replayId || !world.OwnsReplay(context.Account.UserId, replayId))
            return LedgerReplies.Refuse(context, "not a replay of this player's battles");
        if (file == null || file.Length == 0 || file.Length > BattleWorld.MAX_REPLAY_BYTES)
            return LedgerReplies.Refuse(context, "no replay file, or one over " + BattleWorld.MAX_REPLAY_BYTES + " bytes");
        world.StoreReplay(replayId, file);
        return context.Reply();
    }

    private JsonObject Download(CommandContext context)
    {
        if (Int(context.Payload, "replayid") is not int replayId || world.ReplayToken(replayId) is not { } token)
            return LedgerReplies.Refuse(context, "no such replay");
        var reply = context.Reply();
        reply["replayid"] = replayId;
        reply["url"] = context.Request.Origin + GameServerRoutes.PATH + FILES_PATH + "/" + token;
        return reply;
    }
}
