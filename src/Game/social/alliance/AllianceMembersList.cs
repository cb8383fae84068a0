using Engine;
using Net;
using Player;

namespace Social;

/// <summary>
/// An alliance's members as a small trophy ranking, one row each: the player's own alliance refills itself from the
/// player record; another alliance's changes only through <see cref="Populate"/>.
/// </summary>
public class AllianceMembersList : Behaviour
{
    [Serialized] public ScrollRect? m_MembersScrollRect;
    [Serialized] public RectTransform? m_MembersScrollRectTransform;
    [Serialized] public AllianceMemberListItem? m_MemberListItemPrefab;
    [Serialized] public AllianceMemberPopup? m_PopUp;
    [Serialized] public Text? m_Counter;
    [NotSerialized] public readonly List<AllianceMemberListItem> m_Members = [];
    [NotSerialized] public bool m_MembersPopulated;
    [NotSerialized] public bool m_LoadOtherAlliance;

    /// <summary>True while the list shows another alliance and must not refill itself from the player record.</summary>
    public bool LoadOtherAlliance { set => m_LoadOtherAlliance = value; }

    /// <summary>The members shown, in row order.</summary>
    public IEnumerable<AllianceMemberInfo> Members => m_Members.Select(r => r.m_Member).OfType<AllianceMemberInfo>();

    protected override void OnEnable() => HidePopup();

    private void HidePopup() => m_PopUp?.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (m_LoadOtherAlliance || m_MembersPopulated) return;
        if (PlayerWallet.GetAllianceMembers() is { } members) Populate(members, 0);
    }

    /// <summary>One row per member in the order given, ranked from 0, and the counter against the member cap.</summary>
    public void Populate(AllianceMemberInfo[]? members, int faction)
    {
        ClearMembers();
        if (members != null && m_MemberListItemPrefab != null)
        {
            int i = 0;
            foreach (var member in members)
            {
                if (member == null) continue;
                var row = SceneObject.Instantiate(m_MemberListItemPrefab.SceneObject).GetComponent<AllianceMemberListItem>();
                if (row == null) continue;
                row.SceneObject.SetActive(true);
                if (m_MembersScrollRectTransform != null) row.Transform.SetParent(m_MembersScrollRectTransform, false);
                row.Populate(member, faction);
                row.SetPvpRanking(i++);
                m_Members.Add(row);
            }
        }
        m_MembersPopulated = true;
        if (m_MembersScrollRect != null) m_MembersScrollRect.VerticalNormalizedPosition = 1f;
        int cap = AllianceUIManager.Instance?.GetMemberCap() ?? AllianceUIManager.DEFAULT_MEMBER_CAP;
        UI.LocUtil.AssignText(m_Counter, AllianceForms.Number(m_Members.Count) + " / " + AllianceForms.Number(cap));
    }

    public void ClearMembers()
    {
        foreach (var row in m_Members)
            if (row.IsAlive) SceneObject.Destroy(row.SceneObject);
        m_Members.Clear();
        m_MembersPopulated = false;
    }

    /// <summary>Marks the list for refill and hides the popup.</summary>
    public void Refresh()
    {
        m_MembersPopulated = false;
        HidePopup();
    }
}
