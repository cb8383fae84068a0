namespace Net;

/// <summary>A clan member in a war: the attacks made and their records.</summary>
[Serializable]
public class AllianceWarClanUser
{
    public string? userid;
    public int atk_cnt;
    public AllianceWarsBattleOppPreview? user_preview;
    public Dictionary<string, AllianceWarUserAttackRecord>? atk_records;
}
