namespace Core;

public partial class DebugOption
{
    /// <summary>The group names options are listed under.</summary>
    public static class Group
    {
        public const string Log = "Log";
        public const string Draw = "Draw";
        public const string Editor = "Editor";
        public const string Data = "Data";
        public const string Build = "Build";
        public const string Misc = "Misc";

        /// <summary>The groups the cheat menu's option page leaves out.</summary>
        public static readonly IReadOnlySet<string> EditorOnlyGroups = new HashSet<string>(StringComparer.Ordinal) { Draw, Editor };
    }
}
