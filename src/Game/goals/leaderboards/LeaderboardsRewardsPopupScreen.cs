using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>
/// The popup listing one league's end-of-season rewards, one line per reward. It exists once: a second one removes
/// itself. It is hidden between uses; its pool of reward lines is made on its first frame.
/// </summary>
public class LeaderboardsRewardsPopupScreen : SortCanvas, IZevizControllerSource
{
    public const string HEADER_LOC = "Text_LeagueRewardsPopUp_Header";

    private static LeaderboardsRewardsPopupScreen? s_Instance;

    [Serialized] public ZevizController onOpenFX = new();
    [Serialized] public ZevizController onCloseFX = new();
    [Serialized] public Text? headerText;
    [Serialized] public Button? okayButton;
    [Serialized] public Button? closeButton;
    [Serialized] public Button? bgCloseButton;
    [Serialized] public LeaderboardsRewardsPopupItem? resourceTemplate;
    [Serialized] public Transform? resourceItemParent;
    [NotSerialized] public List<LeaderboardsRewardsPopupItem> resourceItems = [];

    private bool m_Opened;

    static LeaderboardsRewardsPopupScreen()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>The single live popup, or none.</summary>
    public static LeaderboardsRewardsPopupScreen? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>Shows the rewards, in map order, on the first lines of the pool and hides the others.</summary>
    public void Open(Dictionary<string, int>? resources)
    {
        EnsureLines();
        foreach (var line in resourceItems) line.SceneObject.SetActive(false);
        int i = 0;
        foreach (var (rewardID, quantity) in resources ?? [])
        {
            if (i >= resourceItems.Count) break;
            resourceItems[i].Setup(rewardID, quantity);
            resourceItems[i].SceneObject.SetActive(true);
            i++;
        }
        m_Opened = true;
        SceneObject.SetActive(true);
        onOpenFX.Play();
    }

    public void Close(bool instant)
    {
        if (!instant) onCloseFX.Play();
        SceneObject.SetActive(false);
    }

    public void OnCloseButtonPressed() => Close(false);

    public void OnOkayButtonPressed() => Close(false);

    public void AddControllers(List<ZevizController> controllers)
    {
        controllers.Add(onOpenFX);
        controllers.Add(onCloseFX);
    }

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            Log.Warning(string.Format("LeaderboardsRewardsPopupScreen already exists! Found in scene: {0}", SceneObject.Scene?.Name ?? ""));
            Destroy(SceneObject);
            return;
        }
        base.Awake();
        s_Instance = this;
    }

    protected override void Start()
    {
        EnsureLines();
        LocUtil.AssignText(headerText, LocUtil.Localize(HEADER_LOC));
        if (!m_Opened) Close(true);
    }

    protected override void OnEnable()
    {
        okayButton?.OnClick.AddListener(OnOkayButtonPressed);
        closeButton?.OnClick.AddListener(OnCloseButtonPressed);
        bgCloseButton?.OnClick.AddListener(OnCloseButtonPressed);
        onOpenFX.Initialize(SceneObject);
        onCloseFX.Initialize(SceneObject);
    }

    protected override void OnDisable()
    {
        okayButton?.OnClick.RemoveListener(OnOkayButtonPressed);
        closeButton?.OnClick.RemoveListener(OnCloseButtonPressed);
        bgCloseButton?.OnClick.RemoveListener(OnCloseButtonPressed);
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this) s_Instance = null;
    }

    // One line per kind of reward: a league pays at most four, so the pool never runs short.
    private void EnsureLines()
    {
        if (resourceItems.Count > 0 || resourceTemplate == null) return;
        var parent = resourceItemParent ?? resourceTemplate.Transform.Parent;
        foreach (var _ in Enum.GetValues<RewardType>())
        {
            var copy = SceneObject.Instantiate(resourceTemplate.SceneObject, parent);
            copy.SetActive(false);
            if (copy.GetComponent<LeaderboardsRewardsPopupItem>() is { } line) resourceItems.Add(line);
        }
    }
}
