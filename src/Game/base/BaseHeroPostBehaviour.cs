namespace Base;

/// <summary>A hero post: it stands copies of the hero posted in the layout.</summary>
public class BaseHeroPostBehaviour : PostUnitBehaviour
{
    public override string GetUnitName() => ShownExtraData()?.m_HeroUnit ?? "";

    public override int GetUnitRank() => ShownExtraData()?.m_HeroRank ?? 0;
}
