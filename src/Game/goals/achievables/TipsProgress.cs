namespace Goals;

/// <summary>The player's progress on one tip, new until a list or the popup has shown it.</summary>
public sealed class TipsProgress : AchievableProgress<TipsData>
{
    public bool m_IsExclusive;
    public bool m_IsNew = true;

    public override TipsData? GetData() => TipsDB.Get(AchievableID);

    public override void Init(TipsData data)
    {
        base.Init(data);
        m_IsExclusive = data.IsExclusive;
    }

    public override bool IsNew() => m_IsNew;

    public void MarkSeen() => m_IsNew = false;

    public void ResetVisibility() => m_IsNew = true;
}
