using Economy.Cargo;
using Core;
using Economy;
using Engine;
using Net;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The player's mailbox: the mail the server sends and the consumption of one mail, whose cards, items and crates
/// reach the player. Its screen comes with the mail screens; until then the mail is kept and nothing is shown.
/// </summary>
/// <remarks>A scene object; absent until one exists. Nothing starts it in this build. Main thread only.</remarks>
public sealed class MailManager : SceneSingleton<MailManager>
{
    public const string SOURCE_MAIL = "mail";

    private readonly List<MailItem> m_Mails = [];

    /// <summary>Told the id of each mail consumed.</summary>
    public event Action<int>? OnMailConsumedListener;

    /// <summary>Told when mail arrives from the server.</summary>
    public static event Action? OnMailReceived;

    /// <summary>Told when a mail has been consumed.</summary>
    public static event Action? MailConsumedCallback;

    /// <summary>The mail held, the player's own first.</summary>
    public IReadOnlyList<MailItem> Mails => m_Mails;

    /// <summary>Asks the server for the player's mail.</summary>
    public void Initialize() => ServerInterface.GetMailAfterLogin();

    /// <summary>Adds each mail to the list, the player's own first.</summary>
    public void OnGetMessages(MailItem[]? userMails, MailItem[]? globalMails)
    {
        if (userMails != null)
            foreach (var mail in userMails)
            {
                if (mail == null) continue;
                mail.m_ReceivedTime = ServerTime.UtcNowTimestamp;
                Log.Info("[MailManager] Adding mail with timestamp: " + mail.m_ReceivedTime);
                m_Mails.Add(mail);
            }
        if (globalMails != null)
            foreach (var mail in globalMails)
                if (mail != null) m_Mails.Add(mail);
        OnMailReceived?.Invoke();
    }

    /// <summary>The mail held, newest first; none without a mailbox.</summary>
    public static List<MailItem>? GetSortedCachedMessages() =>
        Instance is { } mailbox ? [.. mailbox.m_Mails.OrderByDescending(m => m.m_ReceivedTime)] : null;

    internal static void ResetStatics()
    {
        OnMailReceived = null;
        MailConsumedCallback = null;
    }

    /// <summary>Drops the consumed mail, grants its cards and items, presents its crates and tells the listeners.</summary>
    public void OnMailConsumed(ConsumeMailResponse response)
    {
        m_Mails.RemoveAll(m => m.id == response.id);
        if (response.itemsAndCards != null)
            foreach (var grant in response.itemsAndCards)
            {
                if (grant == null || Str.IsEmpty(grant.CoreID)) continue;
                if (ItemDB.TryGet(grant.CoreID!, out var item) && item != null) PlayerWallet.GetItems().Add(item, grant.Amount, SOURCE_MAIL);
                else PlayerWallet.AddCardToWallet(grant.CoreID!, BrinUtil.FindStartingLevel(grant.CoreID!), grant.Amount, SOURCE_MAIL);
            }
        if (response.cargo_item != null)
            foreach (var crate in response.cargo_item)
            {
                if (crate == null) continue;
                ScreenManager.Get().CloseScreen(ScreenType.LoginReward);
                CargoManager.StartCargoSequence(SOURCE_MAIL, crate, null, CargoPresentationType.Normal);
            }
        OnMailConsumedListener?.Invoke(response.id);
        MailConsumedCallback?.Invoke();
    }
}
