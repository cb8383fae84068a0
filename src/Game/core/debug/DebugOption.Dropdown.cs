using System.Diagnostics.CodeAnalysis;

namespace Core;

// The kinds whose argument is picked from presets.
public partial class DebugOption
{
    /// <summary>A switch whose argument is one of its presets, or another text shown after them.</summary>
    public class Dropdown : DebugOption
    {
        private string[]? m_ArgPresets;
        // The presets and one last entry for a custom argument.
        private string[]? m_ArgPresetsAndCurrent;

        public Dropdown(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip) { }

        public Dropdown(string group, string name, string[]? argPresets, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip)
        {
            SetArgPresets(argPresets);
        }

        public Dropdown(string group, string name, IReadOnlyCollection<string> argPresets, DefaultSetting defaultSetting,
            ReleaseSetting releaseSetting, ShowIfType showIfType, string? tooltip)
            : this(group, name, argPresets?.ToArray(), defaultSetting, releaseSetting, showIfType, tooltip) { }

        public Dropdown(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string[]? argPresets)
            : this(group, name, argPresets, defaultSetting, releaseSetting, showIfType, (string?)null) { }

        public Dropdown(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, IReadOnlyCollection<string> argPresets)
            : this(group, name, argPresets?.ToArray(), defaultSetting, releaseSetting, showIfType, (string?)null) { }

        /// <summary>
        /// The entries to offer (the presets, followed by a custom argument when there is one) and the position of the
        /// current argument in them (-1 when none); false when there is nothing to offer.
        /// </summary>
        public bool TryGetDropdownItems([NotNullWhen(true)] out string[]? argPresets, out int currentIndex)
        {
            if (m_ArgPresets == null)
            {
                argPresets = null;
                currentIndex = -1;
                return false;
            }
            string arg = GetArgInternal().Text;
            if (m_ArgPresets.Length > 0 && !Str.IsEmpty(arg) && Array.IndexOf(m_ArgPresets, arg) < 0)
            {
                m_ArgPresetsAndCurrent![^1] = arg;
                argPresets = m_ArgPresetsAndCurrent;
            }
            else
            {
                argPresets = m_ArgPresets;
            }
            currentIndex = GetCurrentArgIndex();
            return argPresets.Length > 0;
        }

        /// <summary>-1 for an empty argument; otherwise its position among the presets and the custom entry, or -1.</summary>
        public int GetCurrentArgIndex()
        {
            string arg = GetArgInternal().Text;
            if (Str.IsEmpty(arg) || m_ArgPresetsAndCurrent == null) return -1;
            return Array.IndexOf(m_ArgPresetsAndCurrent, arg);
        }

        /// <summary>Replaces the presets (none for no presets).</summary>
        public void SetArgPresets(string[]? args)
        {
            m_ArgPresets = args;
            if (args == null)
            {
                m_ArgPresetsAndCurrent = null;
                return;
            }
            m_ArgPresetsAndCurrent = new string[args.Length + 1];
            Array.Copy(args, m_ArgPresetsAndCurrent, args.Length);
            m_ArgPresetsAndCurrent[^1] = Str.EMPTY;
        }
    }

    /// <summary>A switch with a free text argument and suggested presets.</summary>
    public class StringWithDropdown : Dropdown
    {
        public StringWithDropdown(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            : base(group, name, defaultSetting, releaseSetting, showIfType, tooltip) { }

        public StringWithDropdown(string group, string name, string[]? argPresets, DefaultSetting defaultSetting,
            ReleaseSetting releaseSetting, ShowIfType showIfType, string? tooltip)
            : base(group, name, argPresets, defaultSetting, releaseSetting, showIfType, tooltip) { }

        public StringWithDropdown(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string[]? argPresets)
            : base(group, name, defaultSetting, releaseSetting, showIfType, argPresets) { }
    }

    /// <summary>A switch whose argument is "true" or "false".</summary>
    public class Bool : Dropdown
    {
        [Engine.ProcessWide] public static readonly string[] ARGUMENTS = ["true", "false"];

        public Bool(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            // A copy each, so no option can change another's presets.
            : base(group, name, (string[])ARGUMENTS.Clone(), defaultSetting, releaseSetting, showIfType, tooltip) { }
    }

    /// <summary>A switch whose argument names a member of the enumeration T.</summary>
    public class Enum<T> : Dropdown where T : struct, System.Enum
    {
        public Enum(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
            ShowIfType showIfType, string? tooltip = null)
            // The member names come in the order of their values.
            : base(group, name, MemberNamesByValue<T>(), defaultSetting, releaseSetting, showIfType, tooltip) { }
    }
}
