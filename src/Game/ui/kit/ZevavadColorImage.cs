using Engine;

namespace UI;

/// <summary>A colour tween of UI images.</summary>
public sealed class ZevavadColorImage : ZevavadColorBase<Image>
{
}
