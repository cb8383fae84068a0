namespace Engine;

/// <summary>A named parameter of an animator controller with its default value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;

    /// <summary>The parameter's hash, the one <see cref="Animator"/> accepts in place of its name.</summary>
    public int NameHash => Hash32.Of(Name);
}
