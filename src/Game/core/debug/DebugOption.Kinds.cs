namespace Core;

// The simple kinds of option; none changes how an option is read or stored.
public partial class DebugOption
{
    /// <summary>An on/off switch; its argument is not used.</summary>
    public class Toggle : DebugOption
    {
        public Toggle(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip) { }
    }

    /// <summary>A switch with a free text argument.</summary>
    public class String : DebugOption
    {
        public String(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip) { }
    }

    /// <summary>A switch with an integer argument.</summary>
    public class Int : DebugOption
    {
        public Int(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip) { }

        public void GetIntItems(out int arg) => arg = GetArgInternal().Value;
    }

    /// <summary>A switch with an integer argument edited on a slider between a minimum and a maximum.</summary>
    public class Slider : DebugOption
    {
        private readonly int m_Min;
        private readonly int m_Max;

        public Slider(string group, string name, int min, int max, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip)
        {
            m_Min = min;
            m_Max = max;
        }

        /// <summary>The slider's range, widened to take in a stored value outside it.</summary>
        public void GetSliderItems(out int min, out int max)
        {
            int arg = GetArgInternal().Value;
            min = Math.Min(arg, m_Min);
            max = Math.Max(arg, m_Max);
        }
    }
}
