namespace Net;

/// <summary>The box gachas on offer.</summary>
public class GetBuyoutGachaListResponse : BaseServerResponse
{
    public List<GachaData>? gacha_list;
    public int msgNum;
}
