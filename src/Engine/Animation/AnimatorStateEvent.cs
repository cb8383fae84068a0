namespace Engine;

/// <summary>
/// A named event of a state at a normalised time of its clip; when play passes it the animator sends the message
/// <see cref="Function"/> (with <see cref="Argument"/> when it is not empty) to the components of its object.
/// </summary>
[Serializable]
public sealed class AnimatorStateEvent
{
    public float Time;
    public string Function = "";
    public string Argument = "";
}
