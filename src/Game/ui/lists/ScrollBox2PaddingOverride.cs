using System.Numerics;

namespace UI;

/// <summary>A data item followed by extra space in its list (x in horizontal lists, y in vertical ones; grids ignore it).</summary>
public interface ScrollBox2PaddingOverride
{
    Vector2 Padding { get; }
}
