/// <summary>The snapshots of one inspected owner, newest first, in a fixed number of slots.</summary>
public class SnapShotGroup
{
    public string m_Name;
    public SnapShot?[] m_SnapShots;

    public SnapShotGroup(string id, int maxSnapShots)
    {
        m_Name = id;
        m_SnapShots = new SnapShot?[Math.Max(0, maxSnapShots)];
    }

    public SnapShot?[] GetSnapShots() => m_SnapShots;

    /// <summary>Moves every snapshot one slot on (the oldest drops out) and puts the new one first.</summary>
    public void Insert(SnapShot snapShot)
    {
        if (m_SnapShots.Length == 0) return;
        Array.Copy(m_SnapShots, 0, m_SnapShots, 1, m_SnapShots.Length - 1);
        m_SnapShots[0] = snapShot;
    }
}
