namespace TovikEVC;

/// <summary>The depth-buffer bits of an atlas.</summary>
public enum RTDepth
{
    x0 = 0,
    x16 = 16,
    x32 = 32,
}
