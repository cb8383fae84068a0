using UI;

namespace Base;

/// <summary>The badge of an inventory entry: shown exactly while the entry counts as new.</summary>
public static class EditBaseInventoryBadges
{
    public static void Update(string breadcrumbID, bool isNew)
    {
        if (isNew) Breadcrumb.GetOrCreate(breadcrumbID, true, true);
        else if (Breadcrumb.TryGet(breadcrumbID, out var badge) && badge != null) BreadcrumbManager.Instance.Remove(badge);
    }
}
