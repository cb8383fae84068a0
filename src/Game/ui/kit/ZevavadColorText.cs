using Engine;

namespace UI;

/// <summary>A colour tween of UI texts.</summary>
public sealed class ZevavadColorText : ZevavadColorBase<Text>
{
}
