using UI;

namespace Profile;

/// <summary>One listed mail of the mail screen; its row is a <see cref="MailPanel"/>.</summary>
public sealed class MailScrollData(MailItem mail, Action<MailScrollData>? callback) : ScrollBox2DataSource
{
    public MailItem mailData = mail;
    public int index;
    public Action<MailScrollData>? onClickedCallback = callback;

    public Type ListItemType() => typeof(MailPanel);

    /// <summary>Whether this entry shows that very delivery of a mail: same id, same sort key.</summary>
    public bool Shows(MailItem mail) => mailData.MailID == mail.MailID && mailData.Timestamp == mail.Timestamp;
}
