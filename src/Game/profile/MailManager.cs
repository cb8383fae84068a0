using System.Globalization;
using Base.UI;
using Core;
using Economy;
using Economy.Cargo;
using Engine;
using Flow;
using Net;
using Player;
using Social;
using UI;

namespace Profile;

/// <summary>
/// The player's mailbox: the mail "/mail/getMails" answers after login and the mail realtime messages bring, newest
/// first, and the consumption of one mail. What a mail grants (its currencies, cards, items and crates) is credited
/// when the server's consume reply is applied, so that mail the server refuses grants nothing.
/// </summary>
/// <remarks>A plain singleton for the whole run; entering the Login mode clears the cache. Main thread only.</remarks>
public sealed class MailManager
{
    public const string SOURCE_MAIL = "mail";
    public const string MAIL_USER = "mail_user";
    public const string MAIL_GLOBAL = "mail_global";
    public static readonly IReadOnlyList<string> s_MailTypes = Array.AsReadOnly(new[] { MAIL_USER, MAIL_GLOBAL });

    private static MailManager? s_Instance;

    public bool Initialized;
    public bool GettingMail;
    public int m_MessageCount;
    public List<MailItem> m_CachedMessages = [];
    // The mails whose consume reply is awaited, by id: their currencies are credited from these when the reply comes,
    // whatever a clean-up did to the cache meanwhile. The Login mode gives up those whose request the transport
    // dropped on its way there, which never answer; the next login's totals hold whatever the server applied.
    private readonly Dictionary<int, (MailItem Mail, RequestMark Sent)> m_AwaitingReply = [];
    private bool m_ListeningToModes;

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnMailReceived = null;
        MailConsumedCallback = null;
        MailConsumeFailed = null;
    }

    /// <summary>Raised for every mail added to the cache.</summary>
    public static event Action<MailItem>? OnMailReceived;

    /// <summary>Raised with the mail id after a consume reply was applied.</summary>
    public static event Action<int>? MailConsumedCallback;

    /// <summary>Raised with the mail id when a consume request failed: nothing was granted and the mail may be collected again.</summary>
    public static event Action<int>? MailConsumeFailed;

    public static MailManager Instance => s_Instance ??= new MailManager();

    /// <summary>Starts from a clean state, listens for mail messages and asks the server for the mail.</summary>
    public void Initialize()
    {
        CleanUp();
        ListenToModes();
        var realtime = RealtimeSDKManager.Get();
        foreach (string type in s_MailTypes)
        {
            string mailType = type;
            realtime.RegisterHandler<MailItem>(type, (mail, time) =>
            {
                if (mail != null) mail.MailType ??= mailType;
                OnMailReceivedHandler(mail, time);
            });
        }
        Initialized = true;
        GettingMail = true;
        ServerInterface.GetMailAfterLogin();
    }

    public void CleanUp()
    {
        m_MessageCount = 0;
        m_CachedMessages = [];
        Initialized = false;
        GettingMail = false;
        var realtime = RealtimeSDKManager.Get();
        foreach (string type in s_MailTypes) realtime.DeregisterHandler(type);
        if (m_ListeningToModes) GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        m_ListeningToModes = false;
    }

    public void OnGameModeChanged(GameMode mode)
    {
        if (mode != GameMode.Login) return;
        CleanUp();
        foreach (int id in m_AwaitingReply.Where(static a => a.Value.Sent.MayBeDropped).Select(static a => a.Key).ToArray())
        {
            m_AwaitingReply.Remove(id);
            Log.Warning("[MailManager] The consume of the mail " + id + " went unanswered; it may be collected again");
            MailConsumeFailed?.Invoke(id);
        }
        // A consume still on its way keeps the manager listening, for the next Login mode.
        if (m_AwaitingReply.Count > 0) ListenToModes();
    }

    private void ListenToModes()
    {
        if (m_ListeningToModes) return;
        GameFlowManager.OnGameModeChanged += OnGameModeChanged;
        m_ListeningToModes = true;
    }

    public void OnGetMessages(MailItem[]? userMails, MailItem[]? globalMails)
    {
        GettingMail = false;
        foreach (var mail in userMails ?? [])
        {
            if (mail == null) continue;
            mail.MailType = MAIL_USER;
            OnMailReceivedHandler(mail, DateTime.UnixEpoch.AddSeconds(mail.SentTime));
            Log.Info("[MailManager] Adding mail with timestamp: " + UtcClock.Now.ToString("o", CultureInfo.InvariantCulture));
        }
        foreach (var mail in globalMails ?? [])
        {
            if (mail == null) continue;
            mail.MailType = MAIL_GLOBAL;
            OnMailReceivedHandler(mail, DateTime.UnixEpoch.AddSeconds(mail.SentTime));
        }
    }

    /// <summary>Appends the mail with its sort key (a mail already cached is appended again) and announces it.</summary>
    public void OnMailReceivedHandler(MailItem? message, DateTime timestamp)
    {
        if (message == null) return;
        m_MessageCount++;
        message.Timestamp = timestamp;
        m_CachedMessages.Add(message);
        OnMailReceived?.Invoke(message);
    }

    /// <summary>The cached mail, newest first; none before the manager exists.</summary>
    public static List<MailItem>? GetSortedCachedMessages()
    {
        if (s_Instance == null) return null;
        var list = new List<MailItem>(s_Instance.m_CachedMessages);
        list.Sort(static (a, b) => b.Timestamp.CompareTo(a.Timestamp));
        return list;
    }

    /// <summary>The cached mail with the latest sort key (the first met on ties), or none.</summary>
    public MailItem? FindLatestMessage()
    {
        MailItem? latest = null;
        foreach (var mail in m_CachedMessages)
            if (latest == null || mail.Timestamp > latest.Timestamp) latest = mail;
        return latest;
    }

    /// <summary>Whether a consume request for the mail id is awaiting its reply.</summary>
    public bool IsAwaitingReply(int mailID) => m_AwaitingReply.ContainsKey(mailID);

    /// <summary>Tells the server the mail is collected; what it grants comes with the reply. A second call while the reply is awaited sends nothing.</summary>
    public void ConsumeMail(MailItem? mail)
    {
        if (mail == null) return;
        if (!m_AwaitingReply.TryAdd(mail.MailID, (mail, RequestMark.Take())))
        {
            Log.Warning("[MailManager] The mail " + mail.MailID + " is already being consumed");
            return;
        }
        ListenToModes();
        ServerInterface.SendConsumeMail(mail.MailID, mail.MailType ?? MAIL_USER, OnConsumeFailed);
    }

    /// <summary>Applies a consume reply: drops every cached copy of the mail, credits its currencies, grants its cards, items and crates, and tells the listeners.</summary>
    public void OnMailConsumed(ConsumeMailResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        for (int i = m_CachedMessages.Count - 1; i >= 0; i--)
            if (m_CachedMessages[i].MailID == response.id) m_CachedMessages.RemoveAt(i);
        if (m_AwaitingReply.Remove(response.id, out var consumed)) CreditCurrencies(consumed.Mail);
        foreach (var grant in response.itemsAndCards ?? [])
        {
            if (grant == null || Str.IsEmpty(grant.CoreID)) continue;
            if (FirstCardRow(grant.CoreID!) is { } card)
                PlayerWallet.AddCardToWallet(card.m_Name, BrinUtil.RarityToStartingLevel(card.m_Rarity), grant.Amount, SOURCE_MAIL);
            else if (ItemDB.TryGet(grant.CoreID!, out var item) && item != null) PlayerWallet.GetItems().Add(item, grant.Amount, SOURCE_MAIL);
            else Log.Warning("[MailManager] The mail " + response.id + " grants " + grant.CoreID + ", which is neither a card nor an item; nothing is added");
        }
        foreach (var crate in response.cargo_item ?? [])
        {
            if (crate == null) continue;
            ScreenManager.Get().CloseScreen(ScreenType.LoginReward);
            CargoManager.StartCargoSequence(SOURCE_MAIL, crate, CargoSequenceFinished, CargoPresentationType.Normal);
        }
        MailConsumedCallback?.Invoke(response.id);
    }

    // A card's rows begin at its rarity's starting level: a rare, epic or legendary card has no level-1 row, and
    // looking only there would drop the card the mail gives.
    private static Units.CardData? FirstCardRow(string coreID)
    {
        foreach (var rarity in Enum.GetValues<Units.Rarity>())
            if (Units.CardDB.Get(BrinUtil.NameLevelToID(coreID, BrinUtil.RarityToStartingLevel(rarity))) is { } row) return row;
        return null;
    }

    /// <summary>
    /// The crate's clean-up: the HUD hides, the resource bar takes its store layout and the login reward screen the mail
    /// was collected on opens again on its Mail page. The type is shared with the calendar screen, which has no Mail
    /// page and gives the HUD and the bar back at its close to nobody: the older screen is asked for by its class.
    /// </summary>
    public static void CargoSequenceFinished()
    {
        // The HUD screen only: the HUD manager's hide-all closes the resource bar too, and the login reward screen's
        // close opens the HUD again but not the bar, so the settlement was left without its strip.
        BaseHud.Get()?.HideAll();
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Store);
        var screen = ScreenManager.Get().InstantiateScreen<Goals.LoginRewardScreen>(ScreenType.LoginReward);
        if (screen == null)
        {
            ScreenManager.Get().OpenScreen(ScreenType.LoginReward);
            return;
        }
        screen.SetLoginRewardTab(Goals.LoginRewardScreen.LoginRewardTabs.Mail);
        screen.Open();
    }

    // The mail's currencies fly from the login reward screen and reach the wallet.
    private static void CreditCurrencies(MailItem mail)
    {
        if (mail.Contents?.cur is not { } currencies) return;
        var from = ScreenManager.Exists() ? ScreenManager.Get().GetScreen(ScreenType.LoginReward)?.GetRectTransform() : null;
        foreach (var (currency, amount) in currencies)
        {
            WorldUINotificationManager.Get()?.SpawnCurrencyExplosion(from, currency, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, null, ScreenDepth.Top);
            CurrencyManager.Instance.Credit(currency, amount, CurrencySource.mail);
        }
    }

    // A refused or failed consume grants nothing; the mail stays cached and may be collected again.
    private void OnConsumeFailed(int mailID, GameClientRPC.ErrorType error)
    {
        m_AwaitingReply.Remove(mailID);
        Log.Warning("[MailManager] Consuming the mail " + mailID + " failed (" + error + "); nothing was granted");
        MailConsumeFailed?.Invoke(mailID);
    }
}
