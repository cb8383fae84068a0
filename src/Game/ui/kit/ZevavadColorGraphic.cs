using Engine;

namespace UI;

/// <summary>A colour tween of any UI graphic.</summary>
public sealed class ZevavadColorGraphic : ZevavadColorBase<Graphic>
{
}
