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
    private double usageRate;
    private double usedMem;
    private double totalMem;
    private double managedMem;
    private readonly StringBuilder sb = new();

    /// <summary>The process's memory in use at the last refresh, in bytes: native and managed alike.</summary>
    public double UsedMemory => usedMem;

    /// <summary>The memory the process may use at most, in bytes, at the last refresh.</summary>
    public double TotalMemory => totalMem;

    /// <summary>The memory in use as a percentage of <see cref="TotalMemory"/>.</summary>
    public double UsageRate => usageRate;

    /// <summary>The managed heap alone at the last refresh, in bytes; a part of <see cref="UsedMemory"/>.</summary>
    public double ManagedMemory => managedMem;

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
        // The resident memory of the whole process, since native allocations (textures, audio, the window) dwarf the managed heap.
        usedMem = Environment.WorkingSet;
        managedMem = GC.GetTotalMemory(false);
        totalMem = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        usageRate = totalMem > 0 ? usedMem / totalMem * percentage : 0;
        if (m_Text != null) m_Text.Value = MegabyteText();
    }

    private string MegabyteText()
    {
        sb.Clear();
        sb.Append(UI.UIUtil.BytesToMB(usedMem)).Append("MB");
        return sb.ToString();
    }
}
