namespace Profile;

/// <summary>The editor's linker: the base's time-out, no preparation and no platform code.</summary>
public sealed class EditorSocialLinker : BaseSocialLinker
{
}
