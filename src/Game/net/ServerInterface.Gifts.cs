using Battle.Session;
using Engine;

namespace Net;

public partial class ServerInterface
{
    public const string GAME_STATUS_OS = "android";

    /// <summary>Claims a tutorial gift; the callback hears whether it was granted and the currency totals.</summary>
    public static void TryClaimTutorialGift(string giftID, Action<ClaimTutorialGiftResult>? onComplete,
        Action<GameClientRPC.ErrorType>? onError = null)
    {
        var result = new ClaimTutorialGiftResult { GiftID = giftID ?? "", OnComplete = onComplete };
        SendPath<ClaimTutorialGiftResult, ClaimTutorialGiftResponse>("/gifts/claimTutorialGift",
            new Dictionary<string, object?> { ["giftID"] = giftID }, result, OnClaimTutorialGift, onError);
    }

    public static bool OnClaimTutorialGift(ClaimTutorialGiftResult result, ClaimTutorialGiftResponse response)
    {
        result.AddedGift = response.addedGift;
        result.Currency = response.cur ?? [];
        result.OnComplete?.Invoke(result);
        return true;
    }

    /// <summary>Reads the game status (bundle version, maintenance); sent without a message number.</summary>
    public static void GetGameStatus(Action<GameStatus?>? onComplete)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["os"] = GAME_STATUS_OS });
        var request = new RPCRequestResponseWithCache<Action<GameStatus?>?, GameStatusResponse>("/game_status/get_list", json, onComplete, OnGetGameStatus)
        {
            useDefaultEncryption = true,
        };
        Issue(request, true);
    }

    public static bool OnGetGameStatus(Action<GameStatus?>? onComplete, GameStatusResponse response)
    {
        onComplete?.Invoke(response.Status);
        return true;
    }

    /// <summary>Reports that the player watched a replay.</summary>
    public static void InformWatchedReplay() =>
        Send<InformWatchedReplayResponse>(ServerCallNames.REPLAY_WATCH, [], OnInformedWatchedReplay);

    public static bool OnInformedWatchedReplay(InformWatchedReplayResponse response)
    {
        RouteQuestRecords(response.quest_records, isBattleFinish: false);
        return true;
    }

    /// <summary>
    /// Uploads a recorded replay file under the server's replay id, beside the request queue: a two-part form of the
    /// envelope ("json") and the file ("upload_file"). Refused without an id, a file name or data; true when sent.
    /// </summary>
    public static bool TryUploadReplay(int replayID, string fileName, byte[]? data)
    {
        if (replayID == -1 || string.IsNullOrEmpty(fileName) || data == null)
        {
            Log.Error("TrySaveReplay is failed");
            return false;
        }
        string json = CreateRequestJson(ServerCallNames.REPLAY_UPLOAD, new Dictionary<string, object?> { ["replayid"] = replayID, ["ver"] = Application.Version });
        List<MultipartFormSection> form =
        [
            MultipartFormSection.Text("json", json),
            MultipartFormSection.File("upload_file", data, fileName, "application/gzip"),
        ];
        // A failed upload ends the replay service's flight too; otherwise no later replay of the run could be uploaded.
        var request = new RPCRequestForMultiPartFormSection<SaveReplayResponse>(ServerCallNames.REPLAY_UPLOAD, form, OnTryUploadReplay,
            _ => ReplayDownloader.Instance?.OnTrySaveReplay(null));
        var transport = GameClientRPC.Instance;
        if (transport == null)
        {
            Log.Warning("[ServerInterface] No transport, dropping " + request.requestName);
            request.HandleError(GameClientRPC.ErrorType.Network);
            return false;
        }
        transport.RequestIndependentlyMultipart(request);
        return true;
    }

    public static bool OnTryUploadReplay(SaveReplayResponse? response)
    {
        if (response == null)
        {
            Log.Error("ReplayRawDataResonse from the server is null");
            return false;
        }
        ReplayDownloader.Instance?.OnTrySaveReplay(response);
        return true;
    }

    /// <summary>Asks where a stored replay can be downloaded; the replay service then downloads it.</summary>
    /// <remarks>A refused or lost request lets the replay service ask again later.</remarks>
    public static void TryGetReplayURL(int replayID)
    {
        string json = CreateRequestJson(ServerCallNames.REPLAY_DOWNLOAD, new Dictionary<string, object?> { ["replayid"] = replayID, ["ver"] = Application.Version });
        Issue(new RPCRequestResponse<GetReplayURLResponse>(ServerCallNames.REPLAY_DOWNLOAD, json, OnGetReplayURL,
            _ => ReplayDownloader.Instance?.OnGetReplayURLFailed(replayID)), true);
    }

    public static bool OnGetReplayURL(GetReplayURLResponse? response)
    {
        if (response == null)
        {
            Log.Error("GetReplayResponse from the server is null");
            return false;
        }
        ReplayDownloader.Instance?.OnGetReplayURL(response);
        return true;
    }
}
