namespace Engine;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>The scaled frame time: slow motion and pause slow and stop it.</summary>
    Normal = 0,
    /// <summary>The real frame time: it runs on through slow motion and pause.</summary>
    UnscaledTime = 1,
}
