/*
 * Reports account happenings to the older payload manager: alliance actions, login, install, name
 * change, tutorial, loading, download warning and exceptions. A method typically returns at once
 * while the manager is not initialised, then fills a dictionary and passes it to Send with the
 * event name. Alliance events set their own keys first and then call AddAllianceCommonData, which
 * only fills keys still missing, so that order decides which value wins. Creating and leaving an
 * alliance take two calls: one builds the payload with the request, the other sends it later.
 */
using Flow;
using Player;
using Units;

namespace Telemetry.Legacy;

public sealed partial class BrinAnalyticsManager
{
    /// <summary>
    /// Only the product id comes from the caller; the alliance and rank values are read from the
    /// player's wallet at the time of the call.
    /// </summary>
    public void AlliancePurchaseAnalytics(int productID)
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?> { ["product_id"] = productID };
        AddAllianceCommonData(payload, withRankKeys: true);
        Send("alliance_item_purchased", payload);
    }

    /// <summary>The "alliance_created" payload made with the create request; none while not initialised.</summary>
    public Dictionary<string, object?>? CreateAllianceCreatedData(string name, int privacy, int language, int flag)
    {
        // The null result is what the caller then holds for AllianceCreatedAnalytics, so code that
        // reads the payload in between must allow for it.
        if (!initialized) return null;
        // These values come from the create request because the wallet does not describe the new
        // alliance yet. The creator is reported as Leader without a member lookup, and the cost is
        // the tunable value at this moment.
        var payload = new Dictionary<string, object?>
        {
            ["used_diamonds"] = Social.AllianceTunableDB.GetValue(Social.AllianceTunableDB.CREATE_COST),
            ["alliance_faction"] = "Brin",
            ["alliance_name"] = name,
            ["alliance_privacy"] = privacy,
            ["alliance_language"] = language,
            ["alliance_flag"] = flag,
            ["alliance_rank"] = (int)PlayerWallet.Rank.Leader,
            ["alliance_user_rank"] = PlayerWallet.Rank.Leader.ToString(),
        };
        // Adds nothing while the player has no alliance. If there is one, the name, privacy,
        // language, flag and ranks set above are kept, and only missing keys such as the id and
        // member count are added.
        AddAllianceCommonData(payload, withRankKeys: true);
        return payload;
    }

    /// <summary>
    /// Takes the payload from CreateAllianceCreatedData and passes it on unchanged, with no check
    /// of its own for initialisation or null.
    /// </summary>
    public void AllianceCreatedAnalytics(Dictionary<string, object?>? payload) => Send("alliance_created", payload);

    /// <summary>The "alliance_left" payload made with the leave request; none while not initialised.</summary>
    public Dictionary<string, object?>? CreateAllianceLeftData(bool wasKicked)
    {
        if (!initialized) return null;
        var payload = new Dictionary<string, object?> { ["alliance_was_kicked"] = wasKicked };
        // The alliance is read from the wallet now, so the payload must be built before the leave
        // is applied; afterwards it would hold only "alliance_was_kicked".
        AddAllianceCommonData(payload, withRankKeys: true);
        return payload;
    }

    /// <summary>
    /// Sends what CreateAllianceLeftData built earlier; nothing is read from the wallet here, as
    /// the alliance may be gone by then.
    /// </summary>
    public void AllianceLeftAnalytics(Dictionary<string, object?>? payload) => Send("alliance_left", payload);

    public void AllianceJoinedAnalytics()
    {
        if (!initialized) return;
        // A new member is reported as Soldier directly, so the event does not depend on the player
        // already being in the member list.
        var payload = new Dictionary<string, object?>
        {
            ["alliance_rank"] = (int)PlayerWallet.Rank.Soldier,
            ["alliance_user_rank"] = PlayerWallet.Rank.Soldier.ToString(),
        };
        // The rank lookup is skipped because both rank keys are set above; the other alliance keys
        // appear only if the wallet already holds the joined alliance.
        AddAllianceCommonData(payload, withRankKeys: false);
        Send("alliance_joined", payload);
    }

    /// <summary>"alliance_donation_request" of a card; nothing for a card id without a row.</summary>
    public void AllianceDonationRequestAnalytics(int unitID)
    {
        if (!initialized) return;
        if (CardDB.Get(unitID) is not { } row) return;
        var payload = new Dictionary<string, object?>
        {
            ["card_name"] = row.m_FullName,
            ["card_rarity"] = row.m_Rarity,
            ["card_level"] = row.m_Level,
        };
        // For a card the player does not hold, the balance and rank keys are absent instead of
        // zero.
        if (HeldCard(row.m_CoreID) is { } held)
        {
            payload["card_tokens_balance"] = held.GetCount();
            payload["card_rank"] = held.GetRank();
        }
        AddAllianceCommonData(payload, withRankKeys: true);
        Send("alliance_donation_request", payload);
    }

    /// <summary>
    /// Looks in the unit roster first and in the spell roster only when that gives nothing; the
    /// result is null when neither holds the card. The cast gives both sides of the fallback a
    /// common type.
    /// </summary>
    private static IRosterItem? HeldCard(int coreID) =>
        (IRosterItem?)PlayerWallet.GetUnitRoster().SafeGet(coreID) ?? PlayerWallet.GetSpellRoster().SafeGet(coreID);

    /// <summary>"alliance_donation_given" of the request donated to; an error and nothing when its unit has no row.</summary>
    public void AllianceDonationGivenAnalytics(Social.AllianceLogDonationRequest? donationRequestItem)
    {
        // A null request is ignored silently, while a request whose unit cannot be found logs an
        // error below.
        if (!initialized || donationRequestItem == null) return;
        if (UnitDB.Get().GetUnitData(donationRequestItem.m_UnitID, allowOverrides: true) is not { } unit)
        {
            Engine.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not find unit with id: {0}", donationRequestItem.m_UnitID));
            return;
        }
        var payload = new Dictionary<string, object?>
        {
            ["card_name"] = unit.m_FullName,
            ["card_rarity"] = unit.m_Rarity,
            ["donatee_user_id"] = donationRequestItem.m_UserID,
            ["donated_token_amount"] = donationRequestItem.m_ProgressAmount,
        };
        // Both of these keys are optional: the balance needs a held card, and the reward needs a
        // limits row for the player's tier and a rarity that has a reward.
        if (HeldCard(unit.m_CoreID) is { } held) payload["donator_token_balance"] = held.GetCount();
        if (DonationReward(unit.m_Rarity) is { } reward) payload["donator_alliance_currency_earned"] = reward;
        // True once progress reaches or passes the target: 10 of 10 is filled, 9 of 10 is not.
        payload["donation_filled"] = donationRequestItem.m_ProgressAmount >= donationRequestItem.m_ProgressTarget;
        AddAllianceCommonData(payload, withRankKeys: true);
        Send("alliance_donation_given", payload);
    }

    // The alliance currency a donation of this rarity earns at the player's tier; none for other rarities.
    private static int? DonationReward(Rarity rarity)
    {
        // The limits depend on the player's PvP tier; a tier without a row gives null, and the
        // caller then leaves the reward key out.
        if (Social.AllianceDonationLimitsDB.Get(PlayerWallet.GetPvPTier()) is not { } limits) return null;
        return rarity switch
        {
            Rarity.Common => limits.m_RewardValor_Common,
            Rarity.Rare => limits.m_RewardValor_Rare,
            Rarity.Epic => limits.m_RewardValor_Epic,
            _ => null,
        };
    }

    /// <summary>
    /// Carries only the alliance block, so the payload is empty when the player has no alliance.
    /// </summary>
    public void AllianceFactionChangedAnalytics()
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?>();
        AddAllianceCommonData(payload, withRankKeys: true);
        Send("alliance_faction_changed", payload);
    }

    /// <summary>
    /// The alliance block of the player's alliance: id, visibility, banner, language, tag and name, the player's
    /// rank when asked for and found, and the member count; a key already present is kept.
    /// </summary>
    internal static void AddAllianceCommonData(Dictionary<string, object?> payload, bool withRankKeys)
    {
        // Without an alliance the payload is left exactly as it was, and the caller still sends
        // it.
        if (PlayerWallet.GetAllianceInfo() is not { } alliance) return;
        // TryAdd keeps whatever the caller set, so values that must win have to be in the payload
        // before this call.
        payload.TryAdd("alliance_id", alliance.id);
        payload.TryAdd("alliance_privacy", alliance.visible);
        payload.TryAdd("alliance_flag", alliance.banner);
        payload.TryAdd("alliance_language", alliance.language);
        // The tag is the id written as text: an id of 42 gives the number 42 under "alliance_id"
        // and "42" here.
        payload.TryAdd("alliance_tag", alliance.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        payload.TryAdd("alliance_name", alliance.name);
        // The rank comes from the player's own entry in the member list, found by user id; without
        // that entry both rank keys are left out.
        if (withRankKeys && PlayerWallet.GetAllianceMember(PlayerWallet.GetUserID()) is { } self)
        {
            payload.TryAdd("alliance_rank", self.rank);
            // The same rank as text; a number with no named Rank is written as its digits.
            payload.TryAdd("alliance_user_rank", ((PlayerWallet.Rank)self.rank).ToString());
        }
        // The count is left out, not sent as zero, when there is no member list.
        if (PlayerWallet.GetAllianceMembers() is { } members) payload.TryAdd("alliance_members", members.Length);
    }

    /// <summary>
    /// Both building counts are supplied by the caller and sent as given.
    /// </summary>
    public void LoginEventAnalytics(int myBuildings, int underConstruction)
    {
        if (!initialized) return;
        Send("login", new Dictionary<string, object?> { ["buildings_brin"] = myBuildings, ["under_construction_brin"] = underConstruction });
    }

    public void InstallEventAnalytics()
    {
        if (!initialized) return;
        // The event has no data of its own, so an empty payload is passed.
        Send("install", []);
    }

    public void NameChangeAnalytics(bool isRandom, string nameShown, bool isAccepted)
    {
        if (!initialized) return;
        Send("on_name_change_selection", new Dictionary<string, object?> { ["is_random"] = isRandom, ["name_shown"] = nameShown, ["is_accepted"] = isAccepted });
    }

    /// <summary>
    /// The key is sent both as its number and as its name, and the time is taken from the install
    /// moment, not from the start of the step.
    /// </summary>
    public void TutorialStepsAnalytics(int stepIndex, Tutorial.TutorialKey key)
    {
        if (!initialized) return;
        Send("tutorial", new Dictionary<string, object?>
        {
            ["seconds_since_install"] = GetTotalSecondsSinceInstall(),
            ["tutorial_key"] = (int)key,
            ["tutorial_step"] = stepIndex,
            ["tutorial_step_name"] = key.ToString(),
        });
    }

    /// <summary>
    /// The load time is in seconds as measured by the caller, and the mode is sent by name.
    /// </summary>
    public void LoadScreenAnalytics(float seconds, bool firstLoad, GameMode mode)
    {
        if (!initialized) return;
        Send("load_screen", new Dictionary<string, object?> { ["load_time"] = seconds, ["is_first_time_load"] = firstLoad, ["load_screen"] = mode.ToString() });
    }

    /// <summary>
    /// Has no initialisation check of its own; the answer goes straight to Send.
    /// </summary>
    public void SendBigBattleDownloadWarningAnalytics(bool accepted) =>
        Send("download_warning", new Dictionary<string, object?> { ["is_accepted"] = accepted });

    /// <summary>
    /// Carries the log text and two free strings from the caller; ExceptionErrorAnalytics uses a
    /// different event name and carries no details.
    /// </summary>
    public void SendExceptionEvent(string log, string custom1, string custom2)
    {
        if (!initialized) return;
        Send("exception_occured", new Dictionary<string, object?> { ["log_string"] = log, ["custom_string_1"] = custom1, ["custom_string_2"] = custom2 });
    }

    public void ExceptionErrorAnalytics()
    {
        if (!initialized) return;
        Send("exception", []);
    }
}
