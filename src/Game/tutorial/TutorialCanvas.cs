using UI;

namespace Tutorial;

/// <summary>The base of the tutorial's overlays: a sort canvas taking its order from a tutorial screen depth.</summary>
public abstract class TutorialCanvas : SortCanvas
{
}
