using Profile;

namespace Net;

public partial class ServerInterface
{
    public const string GET_NEWS_PATH = "/news/get";

    /// <summary>Asks for the news in a language; the news manager takes it.</summary>
    public static void GetNewsAfterLogin(string languageTag)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["lang_tag"] = languageTag });
        Issue(new RPCRequestResponse<GetNewsResponse>(GET_NEWS_PATH, json, OnGetNews), true);
    }

    private static bool OnGetNews(GetNewsResponse response)
    {
        NewsManager.Instance.OnGetMessages(response.featureNews, response.news);
        return true;
    }
}
