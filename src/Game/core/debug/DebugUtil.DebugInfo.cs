using System.Runtime.InteropServices;
using Engine;

namespace Core;

public static partial class DebugUtil
{
    /// <summary>The address of the log viewer page; the run's log upload id is appended.</summary>
    public static string LogViewerAddress
    {
        get => Telemetry.TLogs.VIEW_LOGS_URL;
        set => Telemetry.TLogs.VIEW_LOGS_URL = value;
    }

    /// <summary>The device and build description of bug reports: user, build, device, processor, graphics, system, quality, log link.</summary>
    public static string GetDebugInfo()
    {
        var text = new System.Text.StringBuilder();
        if (Player.PlayerWallet.Instance != null) text.Append("UID: ").Append(Player.PlayerWallet.GetUserID());
        var settings = Player.SettingsData.Instance;
        text.Append("\nSVN: ").Append(settings?.GetSvnRevision() ?? 0)
            .Append(" TC: ").Append(settings?.GetTeamCityBuildNum() ?? 0)
            .Append(" ENV: ").Append(settings?.GetBuildEnv() ?? "");
        // A desktop reports what the runtime knows; what it cannot tell (clock rate, graphics memory) reads 0 or "unknown".
        text.Append("\nDEV: ").Append("PC").Append(", ").Append(Environment.MachineName).Append(", ").Append("Desktop");
        text.Append("\nCPU: ").Append(RuntimeInformation.ProcessArchitecture).Append(", ").Append(0).Append(", ").Append(Environment.ProcessorCount);
        text.Append("\nGPU: ").Append("unknown").Append(", ").Append("unknown").Append(", ").Append(0).Append(", ").Append("OpenGLCore").Append(", ").Append("3.3").Append(", ").Append(0);
        text.Append("\nOS: ").Append(RuntimeInformation.OSDescription);
        if (Fx.QualityManager.Instance is { } quality)
            text.Append("\n QLTY: ").Append(quality.m_Quality).Append(' ').Append(Engine.Screen.Width).Append('x').Append(Engine.Screen.Height);
        if (Telemetry.TLogs.Instance.IsEnabled()) text.Append('\n').Append(Telemetry.TLogs.ViewURL);
        return text.ToString();
    }
}
