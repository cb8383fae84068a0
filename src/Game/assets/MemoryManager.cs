using System.Text;
using Engine;

namespace Core;

/// <summary>A debug overlay read-out of the memory in use, refreshed once a second.</summary>
public sealed class MemoryManager : Behaviour
{
    public const float INTERVAL = 1.0f;
    public const double percentage = 100.0;

    /// <summary>The overlay text the read-out goes to; may be none.</summary>
    public Text? m_Text;

    [Serialized] private float m_time;
    private double usedMem;
    private readonly StringBuilder sb = new();

    /// <summary>The memory in use at the last refresh, in bytes.</summary>
    public double UsedMemory => usedMem;

    protected override void Update()
    {
        m_time -= Time.DeltaTime;
        if (m_time < 0f)
        {
            Refresh();
            m_time = INTERVAL;
        }
    }

    /// <summary>Refreshes, logs the use and asks the run time to collect what is no longer in use.</summary>
    public void LowMemoryCallback()
    {
        Refresh();
        Log.Warning("[MemoryManager] " + MegabyteText());
        GC.Collect();
    }

    private void Refresh()
    {
        usedMem = GC.GetTotalMemory(false);
        if (m_Text != null) m_Text.Value = MegabyteText();
    }

    private string MegabyteText()
    {
        sb.Clear();
        sb.Append(UI.UIUtil.BytesToMB(usedMem)).Append("MB");
        return sb.ToString();
    }
}
