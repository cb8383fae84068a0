using System.Globalization;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// What the players' and the clans' season rows share: rank, name and glory texts, the top-rank effect, the glory
/// tooltip button, the own-row highlight and the materials of the four rank backgrounds.
/// </summary>
public abstract class SeasonRankingRow : ScrollBox2ListItemBase
{
    /// <summary>Ranks from here on are outside the shown top and read <see cref="OUTSIDE_TEXT"/>.</summary>
    public const int OUTSIDE_FROM = 100;
    public const string OUTSIDE_TEXT = "+99";
    public const string NO_DATA_ERROR = "Leaderboard entry data is null!! returning";

    /// <summary>The background a rank takes.</summary>
    public enum RankBackground
    {
        None,
        Gold,
        Silver,
        Bronze,
        General,
    }

    [Serialized] public ZevizController topPlayerFX = new();
    [Serialized] public Text? rank_Text;
    [Serialized] public Text? name_Text;
    [Serialized] public Text? glory_Text;
    [Serialized] public Button? glory_Button;
    [Serialized] public SceneObject? isPlayerHighlight;
    [Serialized] public TierMaterial goldMat = new();
    [Serialized] public TierMaterial silverMat = new();
    [Serialized] public TierMaterial bronzeMat = new();
    [Serialized] public TierMaterial generalMat = new();

    /// <summary>Ranks 1, 2 and 3 take their medals, 4 to 99 the general background; outside that, none here (each row decides from 100 on).</summary>
    public static RankBackground BackgroundFor(int rank) => rank switch
    {
        1 => RankBackground.Gold,
        2 => RankBackground.Silver,
        3 => RankBackground.Bronze,
        >= 4 and < OUTSIDE_FROM => RankBackground.General,
        _ => RankBackground.None,
    };

    public TierMaterial MaterialsFor(RankBackground background) => background switch
    {
        RankBackground.Gold => goldMat,
        RankBackground.Silver => silverMat,
        RankBackground.Bronze => bronzeMat,
        _ => generalMat,
    };

    public override void AddControllers(List<ZevizController> controllers)
    {
        base.AddControllers(controllers);
        controllers.Add(topPlayerFX);
    }

    public void OnGloryButtonPressed() => GloryTooltip.Open(SceneObject.RectTransform);

    /// <summary>Writes the rank, name and glory texts.</summary>
    protected void SetTexts(int rank, string? name, int glory)
    {
        if (rank_Text != null) rank_Text.Value = rank.ToString(CultureInfo.InvariantCulture);
        if (name_Text != null) name_Text.Value = name ?? "";
        if (glory_Text != null) glory_Text.Value = glory.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stops the top-rank effect, replaces the rank text from 100 on, and answers the background of the rank.</summary>
    protected RankBackground BeginBackground(int rank)
    {
        if (topPlayerFX.IsValid()) topPlayerFX.Stop();
        if (rank >= OUTSIDE_FROM && rank_Text != null) rank_Text.Value = OUTSIDE_TEXT;
        return BackgroundFor(rank);
    }

    /// <summary>Plays the top-rank effect on the first rank.</summary>
    protected void PlayTopEffect(RankBackground background)
    {
        if (background != RankBackground.Gold) return;
        if (!topPlayerFX.IsValid()) topPlayerFX.Initialize(SceneObject);
        topPlayerFX.Play();
    }

    protected void PrepareEntranceFX()
    {
        if (!EntranceFXInitialized) InitializeEntranceFX();
    }

    /// <summary>Plays the list's entrance effect, binding it first for a row drawn before it was ever enabled (the own row).</summary>
    protected void PlayEntrance()
    {
        PrepareEntranceFX();
        PlayEntranceFX();
    }

    protected override void OnEnable()
    {
        glory_Button?.OnClick.AddListener(OnGloryButtonPressed);
    }

    protected override void OnDisable()
    {
        glory_Button?.OnClick.RemoveListener(OnGloryButtonPressed);
    }
}
