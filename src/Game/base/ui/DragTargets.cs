using Engine;

namespace Base.UI;

/// <summary>The two images of a rally-point unit slot that a dragged card can be dropped on.</summary>
public sealed record DragTargets(Image? targetPortrait, Image? targetEmpty);
