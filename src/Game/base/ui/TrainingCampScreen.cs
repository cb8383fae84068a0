using Engine;
using Player;
using Tutorial;
using UI;
using Units;

namespace Base.UI;

/// <summary>The training camp: a row per counter class shown in the camp, each raising that class's mastery for hacksilver.</summary>
public class TrainingCampScreen : global::UI.Screen
{
    [Serialized] public TrainingCampEntry? m_Prefab;
    [Serialized] public Transform? m_Container;
    [Serialized] public UberButton? m_CloseButton;
    [Serialized] public UberButton? m_HowToButton;

    [NotSerialized] public TrainingCampEntry?[]? m_Entries;
    [NotSerialized] public string m_BreadcrumbID = BreadcrumbUtility.TrainingCamp;

    public TrainingCampScreen() => m_Type = ScreenType.TrainingCamp;

    public override bool UseBlackground => false;

    /// <summary>The screen manager's camp screen, or none.</summary>
    public static TrainingCampScreen? Get() => ScreenManager.Exists() ? ScreenManager.Get().GetScreen<TrainingCampScreen>(ScreenType.TrainingCamp) : null;

    /// <summary>Marks the camp as having an upgrade to see, and remembers it across runs; the argument is not used.</summary>
    public static void AddBreadcrumb(bool checkForBreadcrumbs)
    {
        Breadcrumb.GetOrCreate(BreadcrumbUtility.TrainingCamp, true, true, BreadcrumbUtility.Hamburger_Tag);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.TRAINING_CAMP_BREADCRUMB, "True");
    }

    protected override void OnAwake()
    {
        if (PlayerWalletData.HasPlayerPref(PlayerWalletData.PlayerPrefNames.TRAINING_CAMP_BREADCRUMB)
            && PlayerWalletData.GetPlayerPrefBool(PlayerWalletData.PlayerPrefNames.TRAINING_CAMP_BREADCRUMB, false))
            AddBreadcrumb(false);
        m_CloseButton?.RegisterOnActivePressed(OnCloseClicked, UberButton.PressCallbackType.OnAnimStart);
    }

    protected override void OnOpen()
    {
        m_Entries ??= new TrainingCampEntry?[UnitClassDB.GetCounterClassesForTrainingCamp().Count];
        m_Prefab?.SceneObject.SetActive(false);
        InitEntries();
        // The how-to popup has no screen in this client: nothing opens and its preference stays unwritten.
    }

    /// <summary>Fills a row per shown class, in table order, reusing the rows made before; then the camp's breadcrumb.</summary>
    public void InitEntries()
    {
        var classes = UnitClassDB.GetCounterClassesForTrainingCamp();
        bool any = false;
        for (int i = 0; i < classes.Count; i++)
        {
            var entry = TemplateRows.GetOrCreate(ref m_Entries, classes.Count, i, m_Prefab, m_Container, classes[i].m_CounterClass);
            if (entry == null) continue;
            entry.SceneObject.SetActive(true);
            entry.Init(classes[i], this);
            any |= entry.m_CanUpgrade && entry.m_CanAfford;
        }
        if (any) AddBreadcrumb(false);
        else if (Breadcrumb.Exists(m_BreadcrumbID))
        {
            BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
            PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.TRAINING_CAMP_BREADCRUMB, "False");
        }
    }

    /// <summary>The rows now shown, for callers that look at them.</summary>
    public IEnumerable<TrainingCampEntry> Entries => (m_Entries ?? []).Where(e => e != null)!;

    private void OnCloseClicked() => Close(false);
}
