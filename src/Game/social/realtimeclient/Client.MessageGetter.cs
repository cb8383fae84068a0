using Engine;
using Platform;

namespace RealtimeClient;

public sealed partial class Client
{
    /// <summary>
    /// Gathers one channel's stored history between two times, a page at a time, oldest first; finishes with
    /// everything gathered, newest first, after a short page, a failed page or <see cref="MAX_MESSAGES_TOTAL"/> items.
    /// </summary>
    public sealed class MessageGetter
    {
        /// <summary>The service's page size for history.</summary>
        public const int MAX_MESSAGES_PER_RETRIEVAL = 100;
        public const int MAX_MESSAGES_TOTAL = 1000;

        private readonly IRealtimeConnection m_Connection;
        private readonly string m_Channel;
        private readonly long m_End;
        private readonly List<RealtimeHistoryItem> m_Results = [];
        private long m_Start;
        private Action<RealtimeStatus>? m_OnStatus;
        private Action<List<RealtimeHistoryItem>>? m_OnComplete;

        /// <param name="channel">The channel's full name, prefix included.</param>
        public MessageGetter(IRealtimeConnection connection, string channel, DateTime start, DateTime end)
        {
            m_Connection = connection;
            m_Channel = channel;
            m_Start = RealtimeTimetoken.FromDateTime(start);
            m_End = RealtimeTimetoken.FromDateTime(end);
        }

        public void Fetch(Action<RealtimeStatus>? onStatus, Action<List<RealtimeHistoryItem>>? onComplete)
        {
            m_OnStatus = onStatus;
            m_OnComplete = onComplete;
            RequestPage();
        }

        private void RequestPage() => m_Connection.History(m_Channel, m_Start, m_End, MAX_MESSAGES_PER_RETRIEVAL, OnPage);

        private void OnPage(RealtimeHistoryPage page, RealtimeStatus status)
        {
            m_OnStatus?.Invoke(status);
            if (status.Error)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[MessageGetter] Received error while fetching messages: {0}", status.ErrorInformation));
                Finish();
                return;
            }
            m_Results.AddRange(page.Items);
            if (page.Items.Count < MAX_MESSAGES_PER_RETRIEVAL || m_Results.Count >= MAX_MESSAGES_TOTAL)
            {
                Finish();
                return;
            }
            m_Start = page.EndTimetoken;
            RequestPage();
        }

        private void Finish()
        {
            m_Results.Sort(static (a, b) => b.Timetoken.CompareTo(a.Timetoken));
            m_OnComplete?.Invoke(m_Results);
        }
    }
}
