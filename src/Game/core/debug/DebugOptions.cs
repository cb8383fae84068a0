namespace Core;

/// <summary>The core library's own debug options.</summary>
[DebugOptionList]
public static class DebugOptions
{
    /// <summary>The detailed log lines of the bundle managers and the streaming bundles.</summary>
    public static readonly DebugOption.Toggle ABMLogs = new(DebugOption.Group.Log, "ABM Debug Logs",
        DebugOption.DefaultSetting.On, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
