using System.Globalization;
using System.Numerics;
using Base.UI;
using Battle.Session;
using Core;
using Data;
using Debug;
using Engine;
using Goals;
using Player;
using Tutorial;
using UI;

namespace Battle.Sim;

/// <summary>
/// The battle's pool of action points, spent on unit and spell cards: it starts at a starting value, regenerates with
/// the battle clock up to a cap, takes timed and granted points through a pending store, and drives its bar (counter,
/// maximum, one notch per point, a smoothly filling bar).
/// </summary>
/// <remarks>One lives in the battle HUD. Main thread only.</remarks>
public class ActionPoints : SceneSingleton<ActionPoints>
{
    /// <summary>Tolerance added before the pool is rounded down to whole points.</summary>
    public const float MIN_AP = 0.01f;
    public const int MAX_SLOTS = 9;
    /// <summary>What pending points may raise the pool to while unused points are banked.</summary>
    public const int BANKING_CAP = 999;
    public const string ICON_ACTION_POINTS = "Icon_ActionPoints";
    public const string SECONDS_PER_AP_REGEN = "SecondsPerAPRegen";
    public const string OVERTIME_SECONDS_PER_AP_REGEN = "OvertimeSecondsPerAPRegen";

    /// <summary>Points that fall due once fewer battle seconds than <see cref="m_SecondsRemaining"/> remain.</summary>
    public class TimedActionPoints
    {
        public float m_SecondsRemaining;
        public int m_AP = 1;
    }

    // The missing regeneration tunables, each named in the log once per run.
    private static readonly HashSet<string> s_LoggedMissingTunables = new(StringComparer.Ordinal);

    public int m_MaxActionPoints = 20;
    public Sprite? m_ActionPointSprite;
    public int m_StartingActionPoints;
    public float m_SecondsPerActionPointRegen = 3f;
    public float m_OvertimeAPRegen;
    public int m_OvertimeSecondCount = 60;
    public float m_NewAPTransferSpeed = 1f;
    public float m_NewAPDuration = 1f;
    public Image? m_ActionProgressSmoothFill;
    public Text? m_ActionPointCounter;
    public Text? m_ActionPointMax;
    public SceneObject? m_NotchPrefab;
    public RectTransform? m_NotchContainer;
    public LayoutGroup? m_Layout;
    public float m_FillRate = 0.15f;
    public UIBipAnimation? m_IconBip;
    public SceneObject? m_FullAPFX;
    public TimedActionPoints[] m_TimedActionPoints = [];
    public float m_NewPoints;
    public float m_ActionPoints;
    public bool m_PassiveAPGeneration = true;
    public bool m_BankingUnusedAP;
    public float m_OverrideSecondsPerAP = -1f;
    public int m_StartingChildCount;
    public float m_EventBuffAPMultiplier = 1f;
    public float townsFolkAPRegenBuffFactor = 1f;

    // What the bar shows; kept apart from the image so that the bar moves the same with or without its art.
    private float m_Fill;

    internal static void ResetStatics() => s_LoggedMissingTunables.Clear();

    public static ActionPoints? Get() => Instance;

    /// <summary>The bar's current fill, 0 to 1.</summary>
    public float Fill => m_Fill;

    // --- lifecycle ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        if (BrinDebugOptions.APOnBuildingDestruction.IsSet())
        {
            m_PassiveAPGeneration = false;
            m_SecondsPerActionPointRegen = -1f;
        }
    }

    protected override void Start()
    {
        var progression = PlayerProgressionDB.GetCurrentPlayerProgression();
        if (progression != null)
        {
            m_MaxActionPoints = progression.m_MaxAP;
            // The on-rails tutorial's own battle starts where its lesson says; every other battle, one the player
            // starts between lessons too, from the row.
            if (!Battle.Session.BattleInitData.Get().IsOnRailsTutorialBattle())
                m_StartingActionPoints = progression.m_StartingAP;
            // Without a game-state chunk there is no tutorial value to take, so the authored one stays.
            else if (TutorialManager.Instance is { } tutorial && tutorial.TryGetCurrentOnRailsChunk(out var chunk) && chunk != null)
                m_StartingActionPoints = chunk.m_StartingAP;
            UpdateNotches();
        }
        m_ActionPoints = m_StartingActionPoints;
        m_SecondsPerActionPointRegen = ReadRegenTunable(SECONDS_PER_AP_REGEN);
        m_OvertimeAPRegen = ReadRegenTunable(OVERTIME_SECONDS_PER_AP_REGEN);

        var setup = BattleInitData.Get();
        bool challengePvE = setup.m_BattleType == BattleType.Challenge && !setup.IsPvP();
        if (challengePvE || (setup.IsPvP() && PlayerWalletData.IsAnyTownsFolkCardAssigned())) ApplyTownsFolkAPGenerationBuff();
    }

    protected override void Update() => Tick(Time.DeltaTime);

    // --- queries -----------------------------------------------------------------------------------

    /// <summary>The whole points: the pool, with a small tolerance, rounded down.</summary>
    public int GetActionPoints() => Mathf.FloorToInt(m_ActionPoints + MIN_AP);

    public float GetRawActionPoints() => m_ActionPoints;

    public int GetMaxActionPoints() => m_MaxActionPoints;

    public int GetStartingActionPoints() => m_StartingActionPoints;

    public bool IsGeneratingAP() => m_PassiveAPGeneration;

    // --- changes -----------------------------------------------------------------------------------

    public void SetMaxActionPoints(int max)
    {
        m_MaxActionPoints = max;
        UpdateNotches();
    }

    public void SetStartingActionPoints(int start)
    {
        m_StartingActionPoints = start;
        m_ActionPoints = start;
    }

    /// <summary>Spends the cost; more than the pool holds empties it. Callers check <see cref="GetActionPoints"/> first.</summary>
    public void DeductActionPoints(int cost)
    {
        if (cost < 1) return;
        m_ActionPoints = MathF.Max(m_ActionPoints - cost, 0f);
        m_Fill = MathF.Min(FillOf(m_ActionPoints), 1f);
        ShowFill();
    }

    /// <summary>
    /// Grants points at once: the pending points and the pool's fraction are dropped and the cap is not applied.
    /// Only abilities grant, unless damaged buildings are set to generate points.
    /// </summary>
    public void GenerateAP(int ap, Transform? location, bool isAbility)
    {
        if (!isAbility && !BrinDebugOptions.APOnBuildingDestruction.IsSet()) return;
        m_NewPoints = 0f;
        StartValueAnimation(ap);
        m_ActionPoints = ap + MathF.Floor(m_ActionPoints);
        WorldUINotificationManager.Get()?.SpawnFloatingText(ap, ICON_ACTION_POINTS, location);
    }

    /// <summary>
    /// A destroyed building's worth of points, as icons flying from it to the counter, each adding a pending point. Only
    /// while damaged buildings are set to generate points; the battle itself grants through <see cref="GenerateAP"/>.
    /// </summary>
    public void OnBuildingDestroyed(BuildingUnitBattle building)
    {
        if (!BrinDebugOptions.APOnBuildingDestruction.IsSet() || building.GetData() is not Units.BuildingData data) return;
        int ap = data.m_APValue;
        m_NewPoints = 0f;
        if (WorldUINotificationManager.Get() is not { } feedback)
        {
            // Without the feedback manager no icon flies, but each point still arrives.
            for (int i = 0; i < ap; i++) AddAP();
            return;
        }
        feedback.SpawnFloatingText(ap, ICON_ACTION_POINTS, building.GetRootTransform());
        feedback.SpawnIconExplosion3D(building.GetRootTransform(), m_ActionPointCounter?.SceneObject.RectTransform, ICON_ACTION_POINTS, ap, AddAP, null);
    }

    /// <summary>One more pending point, with a pulse of the icon unless it is already pulsing.</summary>
    public void AddAP()
    {
        m_NewPoints += 1f;
        if (m_IconBip != null && !m_IconBip.IsRunning) m_IconBip.BipEvent();
    }

    public void SetAP(float ap) => m_ActionPoints = ap;

    public void CheatFullAP() => m_ActionPoints = 100f;

    /// <summary>Regenerates at the given fraction of the normal time per point (0.5: half as fast).</summary>
    public void OverrideAPRegen(float percent)
    {
        // A fraction of 0 (or less) would divide the rate away; such a spell changes nothing.
        if (!(percent > 0f))
        {
            Log.Warning("ActionPoints.OverrideAPRegen() Ignoring a regeneration override of " + percent.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m_OverrideSecondsPerAP = m_SecondsPerActionPointRegen / percent;
    }

    public void StopAPOverride() => m_OverrideSecondsPerAP = -1f;

    public void SetBankingUnusedAP(bool isBanking) => m_BankingUnusedAP = isBanking;

    public void SetEventAPBuff(float multiplier) => m_EventBuffAPMultiplier = multiplier;

    public void ApplyTownsFolkAPGenerationBuff() =>
        townsFolkAPRegenBuffFactor = TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.APGeneration);

    /// <summary>Prepares the icon's pulse for that many increments, each shallower than the last.</summary>
    public void StartValueAnimation(int incrementCount)
    {
        if (m_IconBip == null) return;
        m_IconBip.Init();
        float iconScale = m_IconBip.m_TransformToBip?.LocalScale.X ?? 1f;
        m_IconBip.m_Iterations = incrementCount;
        m_IconBip.m_BipDegredation = (iconScale - m_IconBip.m_Scale) / Math.Max(incrementCount, 1);
    }

    /// <summary>Hides every notch, then shows one per point of the cap along the bar, reusing notches before making more.</summary>
    public void UpdateNotches()
    {
        if (m_NotchContainer == null) return;
        var container = m_NotchContainer;
        for (int i = 0; i < container.ChildCount; i++) container.GetChild(i).SceneObject.SetActive(false);
        if (m_MaxActionPoints <= 0) return;
        float width = container.Rect.Width;
        for (int i = 1; i <= m_MaxActionPoints; i++)
        {
            Transform notch;
            if (i - 1 < container.ChildCount) notch = container.GetChild(i - 1);
            else if (m_NotchPrefab != null)
            {
                notch = SceneObject.Instantiate(m_NotchPrefab, container).Transform;
                notch.LocalScale = Vector3.One;
            }
            else return;
            notch.SceneObject.SetActive(true);
            float x = width * i / m_MaxActionPoints;
            if (notch is RectTransform rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            else notch.LocalPosition = notch.LocalPosition with { X = x };
        }
    }

    // --- per frame ---------------------------------------------------------------------------------

    /// <summary>One frame of the pool: regeneration and timed grants while the battle runs, the pending transfer, the bar.</summary>
    internal void Tick(float deltaTime)
    {
        if (BattleTimer.IsBattleStarted() && PreBattleManager.GetBattleStarted()) Regenerate(deltaTime, BattleTimer.Instance!.m_BattleTimer);
        TransferPending(deltaTime);
        UpdateBar(deltaTime);
    }

    private void Regenerate(float deltaTime, float secondsRemaining)
    {
        if (BrinDebugOptions.CheatUnlimitedAP.IsSet()) m_ActionPoints = m_MaxActionPoints;
        else if (m_OverrideSecondsPerAP > 0f) Grow(deltaTime / m_OverrideSecondsPerAP, m_MaxActionPoints);
        else if (m_SecondsPerActionPointRegen > 0f)
            Grow(deltaTime / m_SecondsPerActionPointRegen * townsFolkAPRegenBuffFactor * m_EventBuffAPMultiplier, m_MaxActionPoints);

        foreach (var grant in m_TimedActionPoints)
        {
            if (grant == null || !(grant.m_SecondsRemaining > secondsRemaining)) continue;
            m_NewPoints += grant.m_AP;
            grant.m_SecondsRemaining = -1f;
        }

        if (!BrinDebugOptions.APOnBuildingDestruction.IsSet() && secondsRemaining <= m_OvertimeSecondCount)
            m_SecondsPerActionPointRegen = m_OvertimeAPRegen;
    }

    private void TransferPending(float deltaTime)
    {
        if (!(m_NewPoints > 0f)) return;
        float moved = MathF.Min(m_NewPoints, m_NewAPTransferSpeed * deltaTime);
        m_NewPoints -= moved;
        Grow(moved, m_BankingUnusedAP ? BANKING_CAP : m_MaxActionPoints);
    }

    // Growth stops at the cap but never takes away what the pool already holds above it (banked or granted points).
    private void Grow(float amount, float cap)
    {
        if (m_ActionPoints >= cap) return;
        m_ActionPoints = MathF.Min(m_ActionPoints + amount, cap);
    }

    private void UpdateBar(float deltaTime)
    {
        int whole = GetActionPoints();
        if (m_ActionPointCounter != null) m_ActionPointCounter.Value = whole.ToString(CultureInfo.InvariantCulture);
        if (m_ActionPointMax != null) m_ActionPointMax.Value = "/" + m_MaxActionPoints.ToString(CultureInfo.InvariantCulture);
        float target = FillOf(whole);
        float step = m_FillRate * deltaTime;
        m_Fill = MathF.Abs(target - m_Fill) <= step ? target : m_Fill + MathF.Sign(target - m_Fill) * step;
        ShowFill();
        if (m_FullAPFX != null)
        {
            bool full = whole >= m_MaxActionPoints && m_Fill == target && BattleHud.Instance is { } hud && hud.CanDeployUnit();
            m_FullAPFX.SetActive(full);
        }
    }

    // The bar's share of a number of points; a cap of 0 holds nothing to fill.
    private float FillOf(float points) => m_MaxActionPoints > 0 ? points / m_MaxActionPoints : 0f;

    private void ShowFill()
    {
        if (m_ActionProgressSmoothFill != null) m_ActionProgressSmoothFill.FillAmount = m_Fill;
    }

    // A missing tunable regenerates nothing, as its default of 0 says; the gap in the data is named once per run.
    private static float ReadRegenTunable(string id)
    {
        float value = GlobalTunableDB.GetFloat(id, float.NaN);
        if (!float.IsNaN(value)) return value;
        if (s_LoggedMissingTunables.Add(id))
            Log.Warning("ActionPoints.Start() No global tunable \"" + id + "\"; action points do not regenerate at that rate");
        return 0f;
    }
}
