namespace Engine;

/// <summary>Whether lines too wide for the rectangle wrap or run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}
