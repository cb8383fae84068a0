using System.Runtime.CompilerServices;

namespace Core;

// The registry of every option, by group and key, both sorted by text.
public partial class DebugOption
{
    // Options are created by the static initialisation of their lists, which runs once per process; each option reads its state anew from a fresh runtime's preferences.
    [Engine.ProcessWide] private static bool s_Initialized;
    [Engine.ProcessWide] private static readonly SortedDictionary<string, SortedDictionary<string, DebugOption>> s_Options = new(StringComparer.Ordinal);

    public static bool IsSet(DebugOption? option) => option != null && option.IsSet();

    /// <summary>Sets the option's argument; its on/off state is not touched.</summary>
    public static void SetArg(DebugOption option, string? arg) => option.SetArgInternal(arg);

    public static string GetArg(DebugOption option) => option.GetArgInternal().Text;

    public static int GetInt(DebugOption option) => option.GetArgInternal().Value;

    /// <summary>Adds the option to its group; a second option with the same key in the group is logged and left out.</summary>
    public static void RegisterOption(DebugOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!s_Options.TryGetValue(option.m_Group, out var group))
            s_Options[option.m_Group] = group = new SortedDictionary<string, DebugOption>(StringComparer.Ordinal);
        if (!group.TryAdd(option.m_Name, option))
            DebugUtil.Error("DebugOptionsManager.RegisterOption() ", option.m_Name, " is already registered");
    }

    /// <summary>
    /// Once per process: runs the static initialisation of every class marked <see cref="DebugOptionList"/>, so that
    /// all options exist. An error raised by a list reaches the caller and leaves the registry uninitialised.
    /// </summary>
    public static void Initialize()
    {
        if (s_Initialized) return;
        RunListInitializers(TypeUtility.GetTypesWithAttribute(typeof(DebugOptionList)));
        s_Initialized = true;
    }

    /// <summary>After <see cref="Initialize"/>, the group names in sorted order.</summary>
    public static IEnumerable<string> GetGroupNames()
    {
        Initialize();
        return s_Options.Keys.ToArray();
    }

    /// <summary>Lazily: <see cref="Initialize"/>, then the group's options in key order; nothing for an unknown group.</summary>
    public static IEnumerable<DebugOption> GetGroupOptions(string groupName)
    {
        Initialize();
        if (groupName == null || !s_Options.TryGetValue(groupName, out var group)) yield break;
        // A snapshot, so an option created while the caller iterates cannot break the iteration.
        foreach (DebugOption option in group.Values.ToArray()) yield return option;
    }

    /// <summary>Lazily: <see cref="Initialize"/>, then every option, group by group and by key within a group.</summary>
    public static IEnumerable<DebugOption> GetAllOptions()
    {
        Initialize();
        foreach (var group in s_Options.Values.ToArray())
            foreach (DebugOption option in group.Values.ToArray())
                yield return option;
    }

    /// <summary>Every option back to its default for this run, with an empty stored argument.</summary>
    public static void Reset()
    {
        foreach (DebugOption option in GetAllOptions()) option.ResetInternal();
    }

    public static bool IsAnyOptionInGroupSet(string groupName)
    {
        Initialize();
        return groupName != null && s_Options.TryGetValue(groupName, out var group) && group.Values.Any(o => o.IsSet());
    }

    /// <summary>Runs each list's static initialisation; a list that throws stops the run with its error.</summary>
    internal static void RunListInitializers(IEnumerable<Type> lists)
    {
        foreach (Type list in lists)
        {
            // An open generic class has no static state of its own to initialise.
            if (list.ContainsGenericParameters) continue;
            RuntimeHelpers.RunClassConstructor(list.TypeHandle);
        }
    }
}
