using System.Collections;
using Engine;

namespace Net;

public partial class GameClientRPC
{
    /// <summary>
    /// Sends a JSON request beside the queue, in a routine of its own: no stamp, no time-out, no resend, no reset
    /// prompt; its failures reach only its own error callback.
    /// </summary>
    public Routine RequestIndependently<T>(RPCRequestResponse<T> req) where T : BaseServerResponse
    {
        ArgumentNullException.ThrowIfNull(req);
        return StartRoutine(SendIndependentlyInternal(req, () => m_GameServerURL.Length == 0
            ? HttpExchange.Failed("no game server location")
            : NetHttp.PostJson(m_GameServerURL, req.requestJson, SessionHeaders())));
    }

    /// <summary>Sends a multipart form request beside the queue, as <see cref="RequestIndependently"/> does.</summary>
    public Routine RequestIndependentlyMultipart<T>(RPCRequestForMultiPartFormSection<T> req) where T : BaseServerResponse
    {
        ArgumentNullException.ThrowIfNull(req);
        return StartRoutine(SendIndependentlyInternal(req, () => m_GameServerURL.Length == 0
            ? HttpExchange.Failed("no game server location")
            : NetHttp.PostForm(m_GameServerURL, req.RequestData, SessionHeaders())));
    }

    /// <summary>
    /// Downloads a file with a plain GET; <paramref name="onComplete"/> gets the raw body (at most
    /// <see cref="ResponseBody.MAX_BYTES"/>), <paramref name="onFailed"/> the file name.
    /// </summary>
    public Routine TryDownLoadFile(string url, string filename, Action<byte[], string>? onComplete, Action<string>? onFailed) =>
        StartRoutine(DownLoadFileInternal(url, filename, onComplete, onFailed));

    public IEnumerator DownLoadFileInternal(string url, string filename, Action<byte[], string>? onComplete, Action<string>? onFailed)
    {
        Log.Info(string.Format("Try to download a file / URL : {0}", url));
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("Failed to download file : URL is null or empty");
            onFailed?.Invoke(filename);
            yield break;
        }
        var exchange = NetHttp.Get(url);
        while (!exchange.IsDone) yield return null;
        if (exchange.HasError)
        {
            Log.Error(exchange.Error.Length == 0
                ? string.Format("Failed to download file / URL : {0} ", url)
                : string.Format("Failed to download file / URL : {0} / Error : {1}", url, exchange.Error));
            onFailed?.Invoke(filename);
            yield break;
        }
        onComplete?.Invoke(exchange.Body, filename);
    }

    private static IEnumerator SendIndependentlyInternal(RPCRequestBase req, Func<HttpExchange> start)
    {
        req.MarkSent();
        var exchange = start();
        while (!exchange.IsDone) yield return null;
        if (req.logsEnabled)
            Log.Info("[GameClientRPC] SendIndependentlyInternal " + req.requestName + " " + req.startTime.ToString("0") + " " + NowMilliseconds().ToString("0"));
        req.Complete(exchange);
    }
}
