using Core;
using Engine;
using Social;
using UI;

namespace Net;

public partial class ServerInterface
{
    /// <summary>The third emblem layer the client always sends.</summary>
    public const string EMBLEM_LAYER_2 = "emblem-id-2";

    /// <summary>A clan as the login and the clan commands send it.</summary>
    [Serializable]
    public class Clan
    {
        public string? clanid;

        /// <summary>Admission: the clan screens use "Public" and "Private".</summary>
        public string? type;
        public string? name;
        public string? desc;

        /// <summary>The clan's language as a server language key.</summary>
        public string lang = "";

        /// <summary>The emblem's id.</summary>
        public string emblem_layer0 = "";

        /// <summary>The background colour as an HTML colour text.</summary>
        public string emblem_layer1 = "";
        public string? emblem_layer2;
        public int tier;
        public int glory;
        public int min_player_level;
        public int min_player_tier;
        public int member_cnt;
        public int ttl;
        public Dictionary<string, ClanMember>? members;
        public Dictionary<string, JoinRequest>? join_requests;
        public Dictionary<string, ClanLog>? logs;
        public string? frameid;

        /// <summary>Shows the emblem's icon, tinted, and the background colour; false when the emblem or a colour cannot be shown.</summary>
        public bool SetupEmblem(Image emblemIcon, Image emblemBackground) => SetupEmblem(emblemIcon, null, emblemBackground);

        /// <summary>
        /// As the two-image form, for emblems that may be a pattern: the icon shows a plain emblem, the pattern image
        /// a pattern. The images keep what was set up to a failing step.
        /// </summary>
        public bool SetupEmblem(Image emblemIcon, Image? patternIcon, Image emblemBackground)
        {
            if (Str.IsEmpty(emblem_layer0) || !ClanEmblemDB.TryGet(emblem_layer0, out var row) || row == null) return false;
            if (!BrinUtil.TryParseHtmlColor(row.GetHexColorKey(), out var tint)) return false;
            Image shown = emblemIcon;
            if (patternIcon != null)
            {
                emblemIcon.SceneObject.SetActive(!row.IsPattern);
                patternIcon.SceneObject.SetActive(row.IsPattern);
                if (row.IsPattern) shown = patternIcon;
            }
            else
            {
                emblemIcon.SceneObject.SetActive(true);
            }
            BundledSpriteManager.LoadBundledSprite(shown, row.ImagePath, true);
            shown.Color = tint;
            if (!BrinUtil.TryParseHtmlColor(emblem_layer1, out var background)) return false;
            emblemBackground.Color = background;
            return true;
        }
    }

    /// <summary>Loads the player's clan and the recommended clans.</summary>
    public static void LoadClans(Func<LoadClansResponse, bool>? onResponse) =>
        SendClan<LoadClansResponse>(ServerCallNames.CLAN_LOAD, new Dictionary<string, object?>(), onResponse);

    public static void JoinClan(string clanId, Func<JoinClanResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_JOIN, new Dictionary<string, object?> { ["clanid"] = clanId }, onResponse);

    /// <summary>Asks to join a private clan. A failure, the server's clan join refusals included, goes to the error callback and shows no error screen.</summary>
    public static void RequestClanInvite(string clanId, Func<BaseServerResponse, bool>? onResponse, Action<GameClientRPC.ErrorType>? onError)
    {
        string json = CreateRequestJson(ServerCallNames.CLAN_REQUEST_INVITE, new Dictionary<string, object?> { ["clanid"] = clanId });
        Issue(new RPCRequestResponse<BaseServerResponse>(ServerCallNames.CLAN_REQUEST_INVITE, json, onResponse, onError) { ignoreErrors = true }, true);
    }

    /// <summary>Creates a clan from the record's values; the description is sent as null and the third layer as the fixed one.</summary>
    public static void CreateClan(Clan newClan, Func<CreateClanResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_CREATE, new Dictionary<string, object?>
        {
            ["type"] = newClan.type,
            ["name"] = newClan.name,
            ["desc"] = null,
            ["min_player_level"] = newClan.min_player_level,
            ["min_player_tier"] = newClan.min_player_tier,
            ["lang"] = newClan.lang,
            ["emblem_layer0"] = newClan.emblem_layer0,
            ["emblem_layer1"] = newClan.emblem_layer1,
            ["emblem_layer2"] = EMBLEM_LAYER_2,
        }, onResponse);

    public static void GetClanInfo(string clanId, Func<GetClanInfoResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_GET_INFO, new Dictionary<string, object?> { ["clanid"] = clanId }, onResponse);

    /// <summary>Leaves the clan; the reply tells the clan activity, the clan listeners and the clan screen.</summary>
    public static void LeaveClan(string clanId) =>
        SendClan<BaseServerResponse>(ServerCallNames.CLAN_LEAVE, new Dictionary<string, object?> { ["clanid"] = clanId }, OnLeftClan);

    public static void SearchClan(string clanName, Func<SearchClanResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_SEARCH, new Dictionary<string, object?> { ["name"] = clanName }, onResponse);

    /// <summary>Changes a member's position, sent by the position's name.</summary>
    public static void SetClanPosition(string userID, ClanPosition position, Func<SetClanPositionResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_SET_POSITION, new Dictionary<string, object?> { ["userid"] = userID, ["position"] = position.ToString() }, onResponse);

    public static void TransferClanLeadership(string userID, Func<TransferClanLeadershipResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_TRANSFER_LEADERSHIP, new Dictionary<string, object?> { ["userid"] = userID }, onResponse);

    public static void KickFromClan(string userID, Func<KickFromClanResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_KICKOUT, new Dictionary<string, object?> { ["userid"] = userID }, onResponse);

    /// <summary>Edits the clan from the record's values; the name is not changed by an edit and is not sent.</summary>
    public static void EditClan(Clan newClanValues, Func<EditClanReponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_EDIT, new Dictionary<string, object?>
        {
            ["type"] = newClanValues.type,
            ["desc"] = newClanValues.desc,
            ["min_player_level"] = newClanValues.min_player_level,
            ["min_player_tier"] = newClanValues.min_player_tier,
            ["lang"] = newClanValues.lang,
            ["emblem_layer0"] = newClanValues.emblem_layer0,
            ["emblem_layer1"] = newClanValues.emblem_layer1,
            ["emblem_layer2"] = EMBLEM_LAYER_2,
        }, onResponse);

    public static void CheckForClanNameAvaliability(string name, Func<CheckNameResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_CHECK_FOR_NAME, new Dictionary<string, object?> { ["name"] = name }, onResponse);

    public static void RejectClanJoinRequest(string userID, Func<RejectClanJoinRequestResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_REJECT, new Dictionary<string, object?> { ["userid"] = userID }, onResponse);

    public static void AcceptClanJoinRequest(string userID, Func<AcceptClanJoinRequestResponse, bool>? onResponse) =>
        SendClan(ServerCallNames.CLAN_ACCEPT, new Dictionary<string, object?> { ["userid"] = userID }, onResponse);

    /// <summary>Posts a chat message to the clan; the reply is not read.</summary>
    public static void SendClanMessage(string message)
    {
        string json = CreateRequestJson(ServerCallNames.CLAN_SEND_MESSAGE, new Dictionary<string, object?> { ["msg"] = message });
        Issue(new RPCRequest(ServerCallNames.CLAN_SEND_MESSAGE, json), true);
    }

    private static bool OnLeftClan(BaseServerResponse response)
    {
        if (ClanActivityManager.Instance is { } activity) activity.HandleLeaveClan();
        else Player.PlayerWalletData.SetClan(null);
        BrinUtil.onClanChanges.Fire();
        ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen)?.SwitchToSearchClanMenu();
        return true;
    }

    private static void SendClan<T>(string cmd, Dictionary<string, object?> payload, Func<T, bool>? onResponse) where T : BaseServerResponse =>
        Issue(new RPCRequestResponse<T>(cmd, CreateRequestJson(cmd, payload), onResponse), true);
}
