namespace Engine;

/// <summary>Whether a scene load replaces every loaded scene or is added beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
