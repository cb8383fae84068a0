namespace Profile;

/// <summary>The pages of the local profile; <see cref="Codex"/> has none.</summary>
public enum TovikPlayerProfileTab
{
    Main = 0,
    Codex = 1,
    Settings = 2,
}
