using System.Globalization;
using Core;
using Economy;
using Economy.Cargo;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The animated card of a new player level inside the progression popup: the old level turns into the new one as the
/// card spawns; its close claims the level-up reward and starts the reward's crate.
/// </summary>
public class LevelUpPopup : Behaviour
{
    public const float kLevelSwapTime = 1.15f;
    public const float kTextEnableTime = 1.5f;
    public const string SKIN = "Brin";
    public const string SPAWN = "Spawn";
    public const string IDLE = "Idle";
    public const string DESPAWN = "Despawn";
    public const string CLOSE_SOUND = "ui_player_levelup_close";
    public const string CARGO_TIP_ID = "CARGO_INFO_TIP";

    [Serialized] public Text? m_LevelUpText;
    [Serialized] public Text? m_PreviousLevelText;
    [Serialized] public Text? m_NewLevelText;
    [Serialized] public SkeletonAnimation? m_LevelUpAnimation;
    [Serialized] public Image? m_CargoIcon;
    [Serialized] public SceneObject? m_OpenCargoButton;
    [Serialized] public Button? m_CloseButton;

    /// <summary>The crate the card shows, by its core id; none or unknown leaves the card without cargo.</summary>
    [Serialized] public string m_CargoContentsID = "";

    [NotSerialized] public CargoShipmentContents? m_CargoContents;
    [NotSerialized] public bool m_Spawning;
    [NotSerialized] public bool m_Despawning;
    [NotSerialized] public float m_SpawnTimer;
    [NotSerialized] public float m_DespawnTimer;

    protected override void Awake()
    {
        m_CloseButton?.OnClick.AddListener(OnClose);
        m_OpenCargoButton?.GetComponent<Button>()?.OnClick.AddListener(ShowCargoTip);
    }

    public void Initialize(int level)
    {
        m_Despawning = false;
        m_CargoContents = string.IsNullOrEmpty(m_CargoContentsID) ? null : CargoShipmentContentsDB.Get(m_CargoContentsID);
        m_LevelUpText?.SceneObject.SetActive(false);
        LocUtil.AssignText(m_PreviousLevelText, (level - 1).ToString(CultureInfo.InvariantCulture));
        m_PreviousLevelText?.SceneObject.SetActive(true);
        LocUtil.AssignText(m_NewLevelText, level.ToString(CultureInfo.InvariantCulture));
        m_NewLevelText?.SceneObject.SetActive(false);
        BrinUtil.Manager?.HideAll();
        if (m_LevelUpAnimation != null)
        {
            m_LevelUpAnimation.Initialize();
            m_LevelUpAnimation.SetSkin(SKIN);
            m_LevelUpAnimation.SetAnimation(SPAWN, false).Complete += _ => OnSpawnEnded();
            m_LevelUpAnimation.AddAnimation(IDLE, true);
        }
        m_Spawning = true;
        m_SpawnTimer = 0f;
        m_OpenCargoButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (m_Spawning)
        {
            m_SpawnTimer += Time.DeltaTime;
            if (m_SpawnTimer > kLevelSwapTime && m_NewLevelText is { } next && !next.SceneObject.ActiveSelf)
            {
                m_LevelUpText?.SceneObject.SetActive(true);
                m_PreviousLevelText?.SceneObject.SetActive(false);
                next.SceneObject.SetActive(true);
            }
        }
        if (m_Despawning) m_DespawnTimer += Time.DeltaTime;
    }

    private void OnSpawnEnded()
    {
        m_PreviousLevelText?.SceneObject.SetActive(false);
        m_NewLevelText?.SceneObject.SetActive(true);
        if (m_OpenCargoButton != null) UIZoopAnimation.StartZoop(m_OpenCargoButton, m_CargoContents != null, null);
        m_Spawning = false;
    }

    /// <summary>
    /// Bound to the card's close control: the card despawns, then the popup closes, the level-up is claimed and the
    /// crate's sequence starts. A close while the card already despawns is ignored, so the claim goes out once.
    /// </summary>
    public void OnClose()
    {
        if (m_Despawning) return;
        m_Despawning = true;
        m_DespawnTimer = 0f;
        m_LevelUpText?.SceneObject.SetActive(false);
        Audio.AudioManager.Instance?.PlaySound(CLOSE_SOUND);
        if (m_LevelUpAnimation == null)
        {
            OnDespawnEnded();
            return;
        }
        m_LevelUpAnimation.SetAnimation(DESPAWN, false).Complete += _ => OnDespawnEnded();
    }

    private void OnDespawnEnded()
    {
        PlayerProgressionPopup.Get()?.Close();
        ServerInterface.ClaimLevelup();
        if (m_CargoContents != null) CargoManager.StartCargoSequence(m_CargoContents.m_CoreID, null, CargoPresentationType.Normal, false);
    }

    /// <summary>Bound to the cargo icon: the crate's contents in the tooltip screen's cargo tooltip.</summary>
    public void ShowCargoTip()
    {
        if (m_CargoContents != null && TooltipScreen.Get()?.m_CargoTip is CargoInfoTooltip tip)
            tip.OpenTooltip(new CargoInfoTooltip.CargoTipData(CARGO_TIP_ID, m_CargoContents, PlayerWallet.GetPvPTier()), 1f);
    }
}
