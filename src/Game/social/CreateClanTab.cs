using Core;
using Economy;
using Engine;
using Goals;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>
/// The clan search menu's Create tab: the shared properties plus a name the server confirms as free and the
/// hacksilver cost; the create button is active only with a free name, an emblem and enough hacksilver.
/// </summary>
public class CreateClanTab : ModifyClanPropertiesBase
{
    public const string m_CreationCostTunableKey = "CreateClanCost";
    public const int m_NameMinCharacterLenght = 4;
    public const string DEFAULT_BG_TUNABLE = "ClanEmblemDefaultBGColor";
    public const string FAILED_TOOLTIP = "CLAN_CREATION_FAILED";
    public const string NAME_KEY = "Text_Clans_Property_Name";
    /// <summary>The word before the amount of the founding currency the player holds.</summary>
    public const string OWNED_KEY = "Text_Clans_Create_Owned";
    /// <summary>The currency a clan's founding costs.</summary>
    public const CurrencyType CREATION_CURRENCY = CurrencyType.Currency_Hacksilver;

    [Serialized] public ZevizController m_ClanCreatedController = new();
    [Serialized] public InputField? m_ClanNameInputField;
    [Serialized] public Text? m_ClanNameLabel;
    [Serialized] public Text? m_PlayerPennings;
    [Serialized] public Text? m_ClanCreationCost;
    [Serialized] public UberButton? m_CreateClanButton;
    [Serialized] public Image? m_CreateButtonGraphic;

    public bool m_HasEnoughPennings;
    public bool m_AvaliableName;
    public int m_CreationCost = 300;

    // The name the availability was last asked for, the checks still waiting for the server, and whether a press on
    // the create button waits for them to be judged.
    private string? m_CheckedName;
    private int m_PendingChecks;
    private bool m_JudgeAfterCheck;

    /// <summary>Whether a name check is waiting for the server's answer.</summary>
    public bool IsCheckingName => m_PendingChecks > 0;

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_ClanCreatedController);
    }

    public override void Init()
    {
        base.Init();
        m_AvaliableName = false;
        m_CheckedName = null;
        m_JudgeAfterCheck = false;
        m_HasEmblem = false;
        m_EmblemLayer0 = "";
        m_EmblemLayer1 = "";
        if (m_ClanNameInputField != null) m_ClanNameInputField.SetTextWithoutNotify("");
        if (m_ClanNameLabel != null) m_ClanNameLabel.Color = Color.White;
        m_CreationCost = Data.GlobalTunableDB.GetInt(m_CreationCostTunableKey, 0);
        if (m_ClanCreationCost != null) m_ClanCreationCost.Value = m_CreationCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_PlayerPennings != null)
            m_PlayerPennings.Value = CurrencyManager.Instance.GetAmountOf(CREATION_CURRENCY).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_Emblem_Layer0_Emblem?.SceneObject.SetActive(false);
        m_Emblem_Layer0_Pattern?.SceneObject.SetActive(false);
        if (m_Emblem_Layer1_Color != null && BrinUtil.TryParseHtmlColor(Data.GlobalTunableDB.GetString(DEFAULT_BG_TUNABLE), out var background))
            m_Emblem_Layer1_Color.Color = background;
        m_HasEnoughPennings = CurrencyManager.Instance.CanAffordCost(CREATION_CURRENCY, m_CreationCost);
        if (m_PlayerPennings != null) m_PlayerPennings.Color = m_HasEnoughPennings ? Color.White : new Color(1f, 0f, 0f, 1f);
        EnableCreateButton();
    }

    public void EnableCreateButton()
    {
        bool enabled = m_HasEnoughPennings && m_AvaliableName && m_HasEmblem;
        m_CreateClanButton?.SetActive(enabled);
        UI.Util.SetGreyscale(m_CreateButtonGraphic, !enabled);
    }

    /// <summary>
    /// A name under four characters, holding a control or invisible character or no letter or digit, is refused here;
    /// another one is asked of the server, upper-cased.
    /// </summary>
    public void CheckNameAvaliability(string? name)
    {
        m_CheckedName = name ?? "";
        if (string.IsNullOrEmpty(name))
        {
            m_AvaliableName = false;
        }
        else if (name.Length < m_NameMinCharacterLenght)
        {
            DisplayNameProblem();
            TriggerTooltip("Text_Clans_Tooltip_NameTooShort", "Text_Clans_Tooltip_NameTooShortDescription", m_ClanNameInputField?.SceneObject.RectTransform);
            m_AvaliableName = false;
        }
        else if (!ServerText.FitsName(name))
        {
            DisplayNameProblem();
            TriggerTooltip("Text_Clans_Tooltip_InvalidClanName", "", m_ClanNameInputField?.SceneObject.RectTransform);
            m_AvaliableName = false;
        }
        else
        {
            string upper = name.ToUpperInvariant();
            m_PendingChecks++;
            ServerInterface.CheckForClanNameAvaliability(upper, reply =>
            {
                m_PendingChecks--;
                // An answer for a name the player has since changed says nothing of the name in the field.
                if (!string.Equals(m_ClanNameInputField?.Text ?? "", name, StringComparison.OrdinalIgnoreCase))
                {
                    JudgeWaitingPress();
                    return true;
                }
                if (reply.avail)
                {
                    if (m_ClanNameLabel != null)
                    {
                        m_ClanNameLabel.Value = LocUtil.Localize(NAME_KEY);
                        m_ClanNameLabel.Color = Color.White;
                    }
                    m_AvaliableName = true;
                    m_ClanNameInputField?.SetTextWithoutNotify(upper);
                }
                else
                {
                    DisplayNameProblem();
                    TriggerTooltip("Text_Clans_Tooltip_ClanNameUnavaliable", "Text_Clans_Tooltip_ClanNameUnavaliableDescription", m_ClanNameInputField?.SceneObject.RectTransform);
                    m_AvaliableName = false;
                }
                EnableCreateButton();
                JudgeWaitingPress();
                return true;
            });
        }
        EnableCreateButton();
    }

    // A press on the create button is judged on the name in the field: a name not asked for yet is checked first, and
    // while a check waits for the server the press waits with it.
    private bool WaitsForNameCheck()
    {
        string name = m_ClanNameInputField?.Text ?? "";
        if (m_PendingChecks == 0 && name.Length > 0 && !string.Equals(m_CheckedName, name, StringComparison.OrdinalIgnoreCase)) CheckNameAvaliability(name);
        if (m_PendingChecks == 0) return false;
        m_JudgeAfterCheck = true;
        return true;
    }

    private void JudgeWaitingPress()
    {
        if (!m_JudgeAfterCheck || m_PendingChecks > 0) return;
        m_JudgeAfterCheck = false;
        if (m_HasEnoughPennings && m_AvaliableName && m_HasEmblem) OnCreateClicked();
        else OnDisabledCreateClicked();
    }

    public void DisplayNameProblem()
    {
        if (m_ClanNameLabel == null) return;
        m_ClanNameLabel.Value = LocUtil.Localize(NAME_KEY) + "*";
        m_ClanNameLabel.Color = new Color(1f, 0f, 0f, 1f);
    }

    public void TriggerTooltip(string title, string description, RectTransform? location = null) =>
        BrinUtil.OpenMedTooltipWithID(FAILED_TOOLTIP, title, description, location ?? m_CreateClanButton?.SceneObject.RectTransform);

    public void OnCreateClicked()
    {
        if (WaitsForNameCheck() || !m_AvaliableName) return;
        string name = m_ClanNameInputField?.Text ?? "";
        if (BannedWordsDB.ContainsBannedWord(name) || !ServerText.FitsName(name))
        {
            TriggerTooltip("Text_Clans_Tooltip_InvalidClanName", "");
            DisplayNameProblem();
            return;
        }
        ServerInterface.CreateClan(new ServerInterface.Clan
        {
            type = TypeWord,
            name = name,
            min_player_level = m_MinPlayerLevel,
            min_player_tier = m_MinPlayerTier,
            lang = m_LanguageSelected,
            emblem_layer0 = m_EmblemLayer0,
            emblem_layer1 = m_EmblemLayer1,
        }, OnClanCreated);
    }

    /// <summary>The inactive create button: why creating is not possible, a line per missing piece.</summary>
    public void OnDisabledCreateClicked()
    {
        if (WaitsForNameCheck()) return;
        TriggerTooltip("Text_Clans_Tooltip_Title_ClanCreationFailed", "", null, DisabledReasons());
    }

    /// <summary>The inactive button's lines, in order: missing name, unavailable name, no emblem, not enough currency.</summary>
    public string DisabledReasons()
    {
        bool empty = string.IsNullOrEmpty(m_ClanNameInputField?.Text);
        if (empty) DisplayNameProblem();
        string Line(bool on, string key) => on ? LocUtil.Localize(key) + "\n" : "";
        return Line(empty, "Text_Clans_Tooltip_MissingClanName")
            + Line(!m_AvaliableName && !empty, "Text_Clans_Tooltip_InvalidClanName")
            + Line(!m_HasEmblem, "Text_Clans_Tooltip_NoEmblemSelected")
            + Line(!m_HasEnoughPennings, "Text_Clans_Tooltip_NotEnoughCurrency");
    }

    public override void OnEmblemEdited(string emblemID, string colorHex)
    {
        base.OnEmblemEdited(emblemID, colorHex);
        EnableCreateButton();
    }

    protected override void OnCreated()
    {
        m_ClanCreatedController.Initialize(SceneObject);
        m_CreateClanButton?.RegisterOnActivePressed(OnCreateClicked, UberButton.PressCallbackType.OnAnimStart);
        m_CreateClanButton?.RegisterOnInactivePressed(OnDisabledCreateClicked, UberButton.PressCallbackType.OnAnimStart);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ClanNameInputField == null) return;
        m_ClanNameInputField.OnEndEdit -= CheckNameAvaliability;
        m_ClanNameInputField.OnEndEdit += CheckNameAvaliability;
    }

    protected override void OnDisable()
    {
        if (m_ClanNameInputField != null) m_ClanNameInputField.OnEndEdit -= CheckNameAvaliability;
        base.OnDisable();
    }

    private void TriggerTooltip(string title, string description, RectTransform? location, string localisedDescription) =>
        BrinUtil.OpenMedTooltipText(FAILED_TOOLTIP, LocUtil.Localize(title), localisedDescription, location ?? m_CreateClanButton?.SceneObject.RectTransform);

    private bool OnClanCreated(CreateClanResponse reply)
    {
        if (reply.reward_result?.items_removed is { } removed) CurrencyManager.Instance.DeductCosts(removed, CurrencySource.clan_creation_cost);
        PlayerWallet.SetClan(reply.clan);
        if (reply.clan?.clanid is { } clanId) ClanActivityManager.Instance?.HandleJoinClan(clanId);
        m_ClanCreatedController.Play();
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.ClanScreen))
            ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen)?.RequestClanLoad();
        BrinUtil.onClanChanges.Fire();
        if (reply.quest_records != null) GoalManager.UpdateGoals(reply.quest_records, false, false);
        return true;
    }
}
