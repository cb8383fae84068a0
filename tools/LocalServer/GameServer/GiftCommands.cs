/*
 * Answers two commands: a gift claim, which looks up the gift's row, records the claim in the
 * account's state and then credits the currency, and a constant game status served without a
 * session.
 */
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>Tutorial gifts (each row of the gift sheet granted once, its currency and amount) and the game status every client may read.</summary>
internal sealed class GiftCommands(BattleWorld world) : ICommandHandler
{
    public const string CLAIM_TUTORIAL_GIFT = "/gifts/claimTutorialGift";
    public const string GAME_STATUS = "/game_status/get_list";

    public void Register(CommandTable table)
    {
        table.Add(CLAIM_TUTORIAL_GIFT, ClaimTutorialGift);
        table.Add(GAME_STATUS, GameStatus, needsSession: false);
    }

    private JsonObject ClaimTutorialGift(CommandContext context)
    {
        // A missing id becomes empty text, so the lookup below never gets a null key.
        string giftId = Text(context.Payload, "giftID") ?? "";
        if (!SampleRows.TUTORIAL_GIFTS.TryGetValue(giftId, out var gift)) return LedgerReplies.Refuse(context, "unknown gift");
        var state = world.Of(context.Account, context.Now);
        // The recorded claim gates the payment: a repeated one credits nothing, yet gets a normal
        // reply with addedGift false.
        bool added = BattleAccount.TryClaim(state.GiftsTaken, giftId);
        if (added) BattleAccountWrites.AddCurrency(context.Account, gift.Currency, gift.Amount);
        var reply = context.Reply();
        reply["addedGift"] = added;
        // Read after the credit, so the totals include the gift.
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        return reply;
    }

    private static JsonObject GameStatus(CommandContext context)
    {
        var reply = context.Reply();
        reply["game_status"] = new JsonObject { ["bundle_version"] = 0, ["maintenance_mode"] = false };
        return reply;
    }
}
