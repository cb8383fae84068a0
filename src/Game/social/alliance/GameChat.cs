/*
 * Answers each chat operation with one information line in the log, sent through NotImplemented,
 * and ignores the arguments it is given. The two getters are the exception: they hand out rooms
 * made with the object, the same instance at each call.
 */
using Core;
using Engine;

namespace Social;

/// <summary>The placeholder of a room chat that was never built: every operation only says so in the log.</summary>
/// <remarks>Only a test scene calls it. Main thread only.</remarks>
public sealed class GameChat : SceneSingleton<GameChat>
{
    private const string NOT_IMPLEMENTED = "[Not Implemented] GameChat ";

    private readonly ChatRoom m_TalkRoom = new();
    /// <summary>
    /// ChatRoom is a record without members, so this room and m_TalkRoom compare equal with ==;
    /// only a reference comparison tells them apart.
    /// </summary>
    private readonly ChatRoom m_ChannelTalkRoom = new();

    /// <summary>
    /// Logs a phrase of its own, while the operations below log their method names through nameof,
    /// so renaming one of those changes its log line.
    /// </summary>
    public void SetTalkSessionDelegate() => NotImplemented("Set Talk Delegate");

    public void Connect() => NotImplemented("Connect");

    public void JoinTalk(string roomID) => NotImplemented(nameof(JoinTalk));

    public void RequestJoinedTalkRooms() => NotImplemented(nameof(RequestJoinedTalkRooms));

    public void JoinChannelTalk() => NotImplemented(nameof(JoinChannelTalk));

    public void GetChannelTalkChannels() => NotImplemented(nameof(GetChannelTalkChannels));

    public void joinSpecificChannelNumber(int number) => NotImplemented(nameof(joinSpecificChannelNumber));

    public void SetTalkDelegate() => NotImplemented(nameof(SetTalkDelegate));

    public void SetChannelTalkDelegate() => NotImplemented(nameof(SetChannelTalkDelegate));

    public void RestoreCachedMessages() => NotImplemented(nameof(RestoreCachedMessages));

    public void RequestPreviousMessages(long tillIndex, int count) => NotImplemented(nameof(RequestPreviousMessages));

    public void SendChatMessage() => NotImplemented(nameof(SendChatMessage));

    public void SendAllianceChatMessage() => NotImplemented(nameof(SendAllianceChatMessage));

    public ChatRoom GetTalkRoom() => m_TalkRoom;

    public ChatRoom GetChannelTalkRoom() => m_ChannelTalkRoom;

    private static void NotImplemented(string operation) => Log.Info(NOT_IMPLEMENTED + operation);
}
