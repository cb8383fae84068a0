using UI;

namespace Social;

/// <summary>One member's row of the member performance popup: the attacks made in this war and the stars of the first two.</summary>
public class AllianceMemberInfoItemData : ScrollBox2DataSource
{
    public string name = "";
    public int attackCount;
    public int level;
    public string portraitImage = "";
    public string frameImage = "";
    public string tierImage = "";
    public int firstAttackStars;
    public int secondAttackStars;

    public Type ListItemType() => typeof(AllianceMemberInfoListItem);
}
