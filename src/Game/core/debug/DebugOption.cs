using System.Globalization;
using Engine;

namespace Core;

/// <summary>
/// A named developer switch with an optional text argument, stored in the device preferences under
/// "Release_" + name (1 on, 0 off) and that key + "Arg" (the argument).
/// </summary>
/// <remarks>
/// In a release build the option's <see cref="ReleaseSetting"/> decides: AlwaysOff options are off and
/// AlwaysOn options are on whatever the (user-editable) preferences hold, and an AlwaysOff option's stored
/// argument is not read either; only Setable options read the store. In a development build every option
/// reads the store. What an option read is cached; when another store is installed (at start-up, or by a
/// fresh runtime) the option reads that one anew. Main thread only.
/// </remarks>
public partial class DebugOption : IComparable<DebugOption>
{
    public const string KEY_PREFIX = "Release_";
    public const string ARG_SUFFIX = "Arg";

    // Whether the game runs inside the engine's editor; this client has no editor.
    private const bool IN_EDITOR = false;

    private readonly string m_Group;
    private readonly string m_Name;
    private readonly string m_ArgKey;
    private Argument? m_Arg;
    private bool? m_Set;
    // The store the caches were read from; another store (installed at start-up, or a fresh runtime) is read anew.
    private IPrefsStore? m_CachedFrom;
    private readonly DefaultSetting m_Default;
    private readonly ShowIfType m_ShowIfType;
    private readonly ReleaseSetting m_Release;
    private readonly string? m_Tooltip;

    public DebugOption(string group, string name, DefaultSetting defaultSetting, ReleaseSetting releaseSetting,
        ShowIfType showIfType, string? tooltip = null)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(name);
        m_Group = group;
        m_Name = Str.Build(KEY_PREFIX, name);
        m_ArgKey = Str.Build(m_Name, ARG_SUFFIX);
        m_Default = defaultSetting;
        m_Release = releaseSetting;
        m_ShowIfType = showIfType;
        m_Tooltip = tooltip;
        // A Setable option reads its stored state at once, and every option its stored argument.
        IsSet();
        GetArgInternal();
        RegisterOption(this);
    }

    /// <summary>When the option is on at its defaults.</summary>
    public enum DefaultSetting
    {
        Off = 0,
        On = 1,
        OnInEditor = 2,
        OnDevice = 3,
    }

    /// <summary>Whether a release build may switch the option at all.</summary>
    public enum ReleaseSetting
    {
        AlwaysOff = 0,
        AlwaysOn = 1,
        Setable = 2,
    }

    /// <summary>When the cheat menu lists the option.</summary>
    public enum ShowIfType
    {
        Always = 0,
        IfInEditor = 1,
        IfNotInEditor = 2,
        IfIsPlaying = 3,
        IfNotIsPlaying = 4,
        Never = 5,
    }

    /// <summary>The key: "Release_" + the name given at construction.</summary>
    public string Name => m_Name;

    public string GroupName => m_Group;

    public string? Tooltip => m_Tooltip;

    public ReleaseSetting Release => m_Release;

    /// <summary>The preference key of the argument: <see cref="Name"/> + "Arg".</summary>
    public string ArgKey => m_ArgKey;

    // In a release build the release setting rules; in a development build every option is switchable.
    private bool IsLockedByRelease => !Application.IsDevelopmentBuild && m_Release != ReleaseSetting.Setable;

    /// <summary>Whether the option is on: see the remarks for how the build decides.</summary>
    public bool IsSet()
    {
        // Anything but Setable is fixed in a release build; an unknown setting counts as off.
        if (IsLockedByRelease) return m_Release == ReleaseSetting.AlwaysOn;
        FollowStore();
        if (m_Set.HasValue) return m_Set.Value;
        bool defaultOn = SetDefault();
        bool on = Prefs.GetInt(m_Name, defaultOn ? 1 : 0) > 0;
        m_Set = on;
        return on;
    }

    /// <summary>Switches the option on and stores 1.</summary>
    public void Set()
    {
        FollowStore();
        m_Set = true;
        Prefs.SetInt(m_Name, 1);
    }

    /// <summary>Switches the option off and stores 0.</summary>
    public void Clear()
    {
        FollowStore();
        m_Set = false;
        Prefs.SetInt(m_Name, 0);
    }

    /// <summary>An empty text switches the option off with an empty argument; any other text switches it on with that argument.</summary>
    public void SetString(string? s)
    {
        if (Str.IsEmpty(s))
        {
            Clear();
            SetArgInternal(Str.EMPTY);
            return;
        }
        Set();
        SetArgInternal(s);
    }

    /// <summary>Switches the option on with the decimal text of the number as its argument.</summary>
    public void SetInt(int i)
    {
        Set();
        SetArgInternal(i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>False with no text when the option is off; otherwise the argument, and whether it is non-empty.</summary>
    public bool IsStringSet(out string? arg)
    {
        if (!IsSet())
        {
            arg = null;
            return false;
        }
        arg = GetArgInternal().Text;
        return !Str.IsEmpty(arg);
    }

    /// <summary>True with the argument's integer when the option is on; otherwise 0 and false.</summary>
    public bool IsIntSet(out int arg)
    {
        if (!IsSet())
        {
            arg = 0;
            return false;
        }
        arg = GetArgInternal().Value;
        return true;
    }

    /// <summary>
    /// True with the member the argument names (or numbers) when the option is on; the zero value and false
    /// otherwise. An empty or unparsable argument is reported as a developer error when asked; nothing is raised.
    /// </summary>
    public bool IsEnumSet<T>(out T e, bool throwExceptionOnParseFail) where T : struct, System.Enum
    {
        e = default;
        if (!IsSet()) return false;

        string arg = GetArgInternal().Text;
        if (Str.IsEmpty(arg))
        {
            if (throwExceptionOnParseFail)
                DebugUtil.DevException("{0}", Str.Build([
                    "Debug Option '", m_Name, "' string argument cannot be empty, it must be a valid entry in Enum of type ",
                    typeof(T).Name, ": ", MemberList<T>()]));
            return false;
        }
        if (TryParseEnum(arg, out e)) return true;
        if (throwExceptionOnParseFail)
            DebugUtil.DevException("{0}", Str.Build([
                "Debug Option '", m_Name, "' cannot parse '", arg, "' to Enum of type ", typeof(T).Name, ": ", MemberList<T>()]));
        return false;
    }

    public bool CanShow() => m_ShowIfType switch
    {
        ShowIfType.Always => true,
        ShowIfType.IfInEditor => IN_EDITOR,
        ShowIfType.IfNotInEditor => !IN_EDITOR,
        // The game is always playing.
        ShowIfType.IfIsPlaying => true,
        ShowIfType.IfNotIsPlaying => false,
        _ => false,
    };

    public bool NeverShow() => m_ShowIfType == ShowIfType.Never;

    /// <summary>The argument text and its integer (0 when it is not one), read from the store on first use.</summary>
    public (string Text, int Value) GetArgInternal()
    {
        // A release build never lets a stored argument through an option that cannot be switched on.
        if (IsLockedByRelease && m_Release != ReleaseSetting.AlwaysOn) return (Str.EMPTY, 0);
        FollowStore();
        m_Arg ??= Argument.Of(Prefs.GetString(m_ArgKey, Str.EMPTY));
        return (m_Arg.Value.Text, m_Arg.Value.Value);
    }

    /// <summary>Caches and stores the argument (none stores the empty text).</summary>
    public void SetArgInternal(string? s)
    {
        FollowStore();
        m_Arg = Argument.Of(s ?? Str.EMPTY);
        Prefs.SetString(m_ArgKey, m_Arg.Value.Text);
    }

    /// <summary>Caches the default on/off state for this run and returns it; nothing is stored.</summary>
    public bool SetDefault()
    {
        bool on = m_Default switch
        {
            DefaultSetting.On => true,
            DefaultSetting.OnInEditor => IN_EDITOR,
            DefaultSetting.OnDevice => !IN_EDITOR,
            _ => false,
        };
        FollowStore();
        m_Set = on;
        return on;
    }

    /// <summary>Orders options by key text.</summary>
    public virtual int CompareTo(DebugOption? obj) => obj is null ? 1 : string.CompareOrdinal(m_Name, obj.m_Name);

    /// <summary>Empties the stored argument and goes back to the default on/off state for this run.</summary>
    public virtual void ResetInternal()
    {
        SetArgInternal(null);
        SetDefault();
    }

    public override string ToString() => m_Name;

    /// <summary>Forgets the cached state when the preference store was replaced since it was read.</summary>
    private void FollowStore()
    {
        IPrefsStore store = Prefs.Store;
        if (ReferenceEquals(store, m_CachedFrom)) return;
        m_CachedFrom = store;
        m_Set = null;
        m_Arg = null;
    }

    private static bool TryParseEnum<T>(string arg, out T e) where T : struct, System.Enum
    {
        // A member name, matched exactly, or a decimal number; no case folding, no lists of flags.
        foreach (string name in System.Enum.GetNames<T>())
        {
            if (string.Equals(name, arg, StringComparison.Ordinal))
            {
                e = System.Enum.Parse<T>(name);
                return true;
            }
        }
        if (long.TryParse(arg, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
        {
            e = (T)System.Enum.ToObject(typeof(T), number);
            return true;
        }
        e = default;
        return false;
    }

    private static string MemberList<T>() where T : struct, System.Enum => string.Join(", ", MemberNamesByValue<T>());

    /// <summary>
    /// The member names of T in the order of their signed values (a member of -1 comes first), members of equal value
    /// in declaration order. The runtime's own order sorts by unsigned value and puts negative members last.
    /// </summary>
    internal static string[] MemberNamesByValue<T>() where T : struct, System.Enum
    {
        string[] names = System.Enum.GetNames<T>();
        T[] values = System.Enum.GetValues<T>();
        var order = new int[names.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Decimal holds every underlying type's values, signed and unsigned alike.
        var keys = new decimal[values.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = Convert.ToDecimal(values[i], CultureInfo.InvariantCulture);
        var sorted = order.OrderBy(i => keys[i]).ToArray();
        var result = new string[names.Length];
        for (int i = 0; i < sorted.Length; i++) result[i] = names[sorted[i]];
        return result;
    }

    private readonly record struct Argument(string Text, int Value)
    {
        public static Argument Of(string text) =>
            new(text, int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0);
    }
}
