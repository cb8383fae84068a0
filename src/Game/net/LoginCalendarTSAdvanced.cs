using Player;

namespace Net;

/// <summary>The login calendars after a developer time shift.</summary>
[Serializable]
public class LoginCalendarTSAdvanced : BaseServerResponse
{
    public Dictionary<string, PlayerData.LoginCalendarData> login_calendars = [];
}
