using System.Numerics;

namespace UI;

/// <summary>A data item whose row has its own width and height instead of the list's row size.</summary>
public interface ScrollBox2SizeOverride
{
    Vector2 Size { get; }
}
