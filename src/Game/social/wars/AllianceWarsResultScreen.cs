/*
 * Presents the final standing of two clans and animates their star bars. The caller runs Setup
 * first, which fills the texts and images, empties the bars and computes their targets through
 * SetupBars, and then opens the screen. OnOpen starts the BarAnimation routine, which waits on
 * m_BarDataSetupDone before it touches the bars. OnClose clears that flag, so a reopened screen
 * needs a new Setup before its bars move.
 */
using System.Collections;
using System.Globalization;
using Core;
using Engine;
using Map;
using UI;

namespace Social;

/// <summary>
/// The result of an ended clan war: both clans with names, emblems, frames, tiers, stars and glory, victory, defeat
/// or tie, and two bars that grow to each side's share of the stars.
/// </summary>
public class AllianceWarsResultScreen : UI.Screen
{
    public const string NO_DATA_LOG = "AllianceWarsResultScreen-> Setup() data is null, returning";

    [Serialized] public Text? m_PlayerName_Text;
    [Serialized] public Text? m_EnemyName_Text;
    [Serialized] public Text? m_PlayerStars_Text;
    [Serialized] public Text? m_EnemyStars_Text;
    [Serialized] public Text? m_PlayerGlory_Text;
    [Serialized] public Text? m_EnemyGlory_Text;
    [Serialized] public SceneObject? m_PlayerVictory_GO;
    [Serialized] public SceneObject? m_PlayerDefeat_GO;
    [Serialized] public SceneObject? m_EnemyVictory_GO;
    [Serialized] public SceneObject? m_EnemyDefeat_GO;
    [Serialized] public Image? m_PlayerAllianceIcon_Image;
    [Serialized] public Image? m_PlayerAllianceBGColor_Image;
    [Serialized] public Image? m_PlayerAllianceFrame_Image;
    [Serialized] public Image? m_EnemyAllianceIcon_Image;
    [Serialized] public Image? m_EnemyAllianceBGColor_Image;
    [Serialized] public Image? m_EnemyAllianceFrame_Image;
    [Serialized] public SceneObject? m_PlayerVictoryGlow_GO;
    [Serialized] public SceneObject? m_EnemyVictoryGlow_GO;
    [Serialized] public Image? m_PlayerTier_Image;
    [Serialized] public Image? m_EnemyTier_Image;
    [Serialized] public Image? m_Playerbar_FillImage;
    [Serialized] public Image? m_Enemybar_FillImage;
    [Serialized] public Button? m_PlayerTierFrame_Button;
    [Serialized] public Button? m_EnemyTierFrame_Button;
    [Serialized] public Button? m_BGClose_Button;
    [Serialized] public Button? m_Close_Button;
    [Serialized] public float m_Duration = 1f;
    /// <summary>
    /// Maps elapsed seconds to a position on the 0 to m_Duration scale. Its output has to come
    /// within 0.01 of m_Duration, or the loop in BarAnimation does not end; raising m_Duration
    /// therefore calls for a curve that reaches the new value.
    /// </summary>
    [Serialized] public AnimationCurve m_speedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] public ZevizController m_OnBarStart = new();
    [Serialized] public ZevizController m_OnBarFinish = new();

    [NotSerialized] public AllianceWarsResultData? m_Data;
    /// <summary>
    /// Gate between SetupBars, which opens it, and BarAnimation, which waits for it.
    /// </summary>
    [NotSerialized] public bool m_BarDataSetupDone;
    [NotSerialized] public float m_LeftBarFinalVal;
    [NotSerialized] public float m_RightBarFinalVal;
    /// <summary>
    /// False from the start of a run until both bars have settled on their final fill.
    /// </summary>
    [NotSerialized] public bool m_BarAnimationFinished;

    public AllianceWarsResultScreen() => m_Type = ScreenType.AllianceWarsResult;

    /// <summary>
    /// Returns false only for null data, leaving the screen untouched; the caller opens the screen
    /// only on true.
    /// </summary>
    public bool Setup(AllianceWarsResultData? data)
    {
        if (data == null)
        {
            Log.Info(NO_DATA_LOG);
            return false;
        }
        m_Data = data;
        Player.ServerText.AssignPlainText(m_PlayerName_Text, data.playerAllianceName);
        Player.ServerText.AssignPlainText(m_EnemyName_Text, data.enemyAllianceName);
        SetNumber(m_PlayerStars_Text, data.playerStars);
        SetNumber(m_EnemyStars_Text, data.enemyStars);
        SetNumber(m_PlayerGlory_Text, data.playerGloryRewarded);
        SetNumber(m_EnemyGlory_Text, data.enemyGloryRewarded);
        // A tie makes both flags true, whatever didPlayerWin says. Otherwise exactly one is true:
        // a win gives player true and enemy false, a loss the reverse.
        bool playerVictory = data.isATie || data.didPlayerWin;
        bool enemyVictory = data.isATie || !data.didPlayerWin;
        m_PlayerVictory_GO?.SetActive(playerVictory);
        m_PlayerVictoryGlow_GO?.SetActive(playerVictory);
        m_PlayerDefeat_GO?.SetActive(!playerVictory);
        m_EnemyVictory_GO?.SetActive(enemyVictory);
        m_EnemyVictoryGlow_GO?.SetActive(enemyVictory);
        m_EnemyDefeat_GO?.SetActive(data.didPlayerWin && !data.isATie);
        // The bars are hidden and emptied here so that nothing of an earlier result shows before
        // BarAnimation switches them on again.
        foreach (var bar in (Image?[])[m_Playerbar_FillImage, m_Enemybar_FillImage])
        {
            if (bar == null) continue;
            bar.SceneObject.SetActive(false);
            bar.FillAmount = 0f;
        }
        ClanInfoPanel.ShowFrame(data.playerAllianceFrameID, m_PlayerAllianceFrame_Image);
        ClanInfoPanel.ShowFrame(data.enemyAllianceFrameID, m_EnemyAllianceFrame_Image);
        AllianceWarImages.Tier(m_PlayerTier_Image, data.playerTier);
        AllianceWarImages.Tier(m_EnemyTier_Image, data.enemyTier);
        SetupEmblem(data.playerAlliancEmblemDataID, data.playerAllianceEmblemColorID, m_PlayerAllianceIcon_Image, m_PlayerAllianceBGColor_Image);
        SetupEmblem(data.enemyAlliancEmblemDataID, data.enemyAllianceEmblemColorID, m_EnemyAllianceIcon_Image, m_EnemyAllianceBGColor_Image);
        SetupBars();
        return true;
    }

    /// <summary>
    /// The parameter called frame receives the clan's icon image, and bgImage the colour layer
    /// behind it; the clan frame itself is drawn by ClanInfoPanel.ShowFrame.
    /// </summary>
    public static void SetupEmblem(string? emblemDataID, string? emblemColor, Image? frame, Image? bgImage) =>
        Goals.ClanEmblemImages.Draw(frame, bgImage, emblemDataID, emblemColor);

    /// <summary>Each bar's final fill is its side's share of all stars; with no stars at all the bars split evenly.</summary>
    public void SetupBars()
    {
        if (m_Data == null) return;
        // Held as a float so that the divisions below keep their fractions. With 6 stars against 2
        // the total is 8, the left bar ends at (8 - 2) / 8 = 0.75 and the right at (8 - 6) / 8 =
        // 0.25.
        float total = m_Data.playerStars + m_Data.enemyStars;
        // Also keeps a war without stars from dividing by zero.
        if (total <= 0f) m_LeftBarFinalVal = m_RightBarFinalVal = 0.5f;
        else
        {
            m_LeftBarFinalVal = (total - m_Data.enemyStars) / total;
            m_RightBarFinalVal = (total - m_Data.playerStars) / total;
        }
        m_BarDataSetupDone = true;
    }

    public Routine StartBarAnimation()
    {
        // Reset before the routine starts, so a replay does not report the previous run as
        // finished.
        m_BarAnimationFinished = false;
        return StartRoutine(BarAnimation());
    }

    private IEnumerator BarAnimation()
    {
        while (!m_BarDataSetupDone) yield return null;
        float elapsed = 0f;
        m_Playerbar_FillImage?.SceneObject.SetActive(true);
        m_Enemybar_FillImage?.SceneObject.SetActive(true);
        m_OnBarStart.Play();
        float value = 0f;
        // Each pass draws first and advances afterwards. With the default one-second linear curve,
        // value equals the elapsed seconds, and the loop stops once it reaches about 0.99.
        while (m_Duration - value > 0.01f)
        {
            if (m_Playerbar_FillImage != null) m_Playerbar_FillImage.FillAmount = UI.Util.EaseInOut(0f, m_LeftBarFinalVal, value, m_Duration);
            if (m_Enemybar_FillImage != null) m_Enemybar_FillImage.FillAmount = UI.Util.EaseInOut(0f, m_RightBarFinalVal, value, m_Duration);
            yield return null;
            // The curve is read before this frame's time is added, so the first reading is at 0
            // and the bars run one frame behind the clock.
            value = m_speedCurve.Evaluate(elapsed);
            elapsed += Time.DeltaTime;
        }
        // The last frame's value stops short of the end by up to a frame: the bars settle on their shares.
        if (m_Playerbar_FillImage != null) m_Playerbar_FillImage.FillAmount = m_LeftBarFinalVal;
        if (m_Enemybar_FillImage != null) m_Enemybar_FillImage.FillAmount = m_RightBarFinalVal;
        m_OnBarFinish.Play();
        m_BarAnimationFinished = true;
    }

    /// <summary>
    /// Without data the lookup uses tier 0; TierTip then shows an empty title if no such tier
    /// exists.
    /// </summary>
    public void OnPlayerTierButton() => TierTip("ALLIANCEWARS_RESULT_PLAYERTIER", m_Data?.playerTier ?? 0, m_PlayerTierFrame_Button);

    public void OnEnemyTierButton() => TierTip("ALLIANCEWARS_RESULT_ENEMYTIER", m_Data?.enemyTier ?? 0, m_EnemyTierFrame_Button);

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_OnBarStart);
        list.Add(m_OnBarFinish);
    }

    protected override void OnEnable()
    {
        // Both effect controllers are bound to this screen's object before OnOpen's routine plays
        // them. The four listeners added here are the ones OnDisable removes, so repeated enabling
        // does not stack them.
        base.OnEnable();
        m_OnBarStart.Initialize(SceneObject);
        m_OnBarFinish.Initialize(SceneObject);
        m_BGClose_Button?.OnClick.AddListener(CloseScreen);
        m_Close_Button?.OnClick.AddListener(CloseScreen);
        m_PlayerTierFrame_Button?.OnClick.AddListener(OnPlayerTierButton);
        m_EnemyTierFrame_Button?.OnClick.AddListener(OnEnemyTierButton);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_BGClose_Button?.OnClick.RemoveListener(CloseScreen);
        m_Close_Button?.OnClick.RemoveListener(CloseScreen);
        m_PlayerTierFrame_Button?.OnClick.RemoveListener(OnPlayerTierButton);
        m_EnemyTierFrame_Button?.OnClick.RemoveListener(OnEnemyTierButton);
    }

    /// <summary>The bars grow as the screen opens.</summary>
    protected override void OnOpen()
    {
        base.OnOpen();
        StartBarAnimation();
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Without this, the next opening could animate towards the previous war's shares.
        m_BarDataSetupDone = false;
    }

    public void CloseScreen() => ScreenManager.Get().CloseScreen(ScreenType.AllianceWarsResult);

    private static void SetNumber(Text? text, int value)
    {
        // The invariant culture keeps the digits the same whatever the device's language.
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void TierTip(string id, int tier, Button? at) =>
        BrinUtil.OpenMedTooltipWithID(id, AutomatchTiersDB.GetTierByID(tier)?.m_TitleLoc ?? "", "", at?.SceneObject.RectTransform);
}
