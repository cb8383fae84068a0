/*
 * Carries the outcome of one ended war as plain values from
 * AllianceWarsScreen.ShowResultScreenOnWarEnd to AllianceWarsResultScreen.Setup.
 */
namespace Social;

/// <summary>What the result screen of an ended clan war shows of both clans.</summary>
public class AllianceWarsResultData
{
    public string playerAllianceName = "";
    public string enemyAllianceName = "";
    public int playerStars;
    public int enemyStars;
    public int playerGloryRewarded;
    public int enemyGloryRewarded;
    public string playerAlliancEmblemDataID = "";
    public string playerAllianceEmblemColorID = "";
    public string enemyAlliancEmblemDataID = "";
    public string enemyAllianceEmblemColorID = "";
    public string playerAllianceFrameID = "";
    public string enemyAllianceFrameID = "";
    public int playerTier;
    public int enemyTier;
    public bool didPlayerWin;
    /// <summary>
    /// Takes precedence over didPlayerWin: when set, the result screen shows both sides as victors.
    /// </summary>
    public bool isATie;
}
