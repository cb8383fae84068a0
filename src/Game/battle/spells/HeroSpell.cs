namespace Battle.Spells;

/// <summary>
/// A hero's or leader's spell, cast through the hero's casting action, which forwards its animation events here.
/// Here the hook the action calls; what the spells do at those events comes with the hero spells.
/// </summary>
public class HeroSpell : BaseSpell
{
    /// <summary>An event of the casting animation; the count of the first is 0.</summary>
    public virtual void AnimatorEvent(int eventCount, int totalEvents) { }
}
