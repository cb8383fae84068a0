namespace Social;

/// <summary>The clan activity handlers; registered at each login.</summary>
public static class ClanActivityManager
{
    public static void Initialize() { }
}
