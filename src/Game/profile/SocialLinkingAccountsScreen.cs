using Engine;
using Player;

namespace Profile;

/// <summary>
/// The social account linking popup: the player's linked platform accounts, so that a player who already has an
/// account can see and link it. Its linking buttons come with the account linking screens; it lists what is linked.
/// </summary>
public sealed class SocialLinkingAccountsScreen : Behaviour
{
    public const string NOT_LINKED_KEY = "Text_Social_NotLinked";

    [Serialized] public Text? m_FirstPartyAccount;
    [Serialized] public Text? m_FacebookAccount;

    /// <summary>Fills the popup with the player's linked accounts (a line each, "not linked" when there is none).</summary>
    public void SetupLinkedAccounts()
    {
        var accounts = AccountsManager.Instance;
        if (m_FirstPartyAccount != null) m_FirstPartyAccount.Value = AccountName(accounts?.FirstPartyLinkedAccountInfo);
        if (m_FacebookAccount != null) m_FacebookAccount.Value = AccountName(accounts?.FacebookLinkedAccountInfo);
    }

    private static string AccountName(SocialLinkedAccount? account) =>
        account == null || Core.Str.IsEmpty(account.m_UserName) ? UI.LocUtil.Localize(NOT_LINKED_KEY) : account.m_UserName;
}
