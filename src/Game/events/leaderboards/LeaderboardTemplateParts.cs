using System.Numerics;
using Engine;
using Profile;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>The pieces the leaderboard screens' templates share: the paged list, the profile card, and a row's panel and rank badge.</summary>
public static class LeaderboardTemplateParts
{
    public static readonly Color ROW = new(0.2f, 0.22f, 0.28f, 1f);

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    /// <summary>A vertical list of rows of <paramref name="rowSize"/>, masked, with its scroll rect.</summary>
    public static ScrollBox2 List(Transform parent, Vector2 position, Vector2 rowSize, float height)
    {
        var list = SceneObject.CreateChild("List", parent, rect: true);
        K.Place(list.RectTransform!, CENTRE, position, new Vector2(rowSize.X + 20f, height));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Vertical;
        box.m_ContentSize = rowSize;
        box.m_Spacing = new Vector2(0f, 6f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        return box;
    }

    /// <summary>The small profile card the player rows open, hidden until a row opens it.</summary>
    public static InspectProfilePopup ProfilePopup(Transform root) => OlderProfileTemplates.BuildInspectCard(root);

    /// <summary>A row's panel carrying its widget of kind <typeparamref name="T"/>.</summary>
    public static T Row<T>(Transform parent, string name, Vector2 size) where T : Component, new() =>
        K.Panel(parent, name, CENTRE, Vector2.Zero, size, ROW).AddComponent<T>();

    /// <summary>A button covering the whole row.</summary>
    public static Button RowButton(SceneObject row)
    {
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        return button;
    }

    /// <summary>The rank badge with the rank over it, at the left of a row.</summary>
    public static (Image Badge, Text Rank) RankBadge(Transform row) =>
        (K.Panel(row, "RankBadge", CENTRE, new Vector2(-340f, 0f), new Vector2(50f, 50f), Color.White).GetComponent<Image>()!,
            K.Label(row, "Rank", CENTRE, new Vector2(-340f, 0f), new Vector2(60f, 30f), 20));

    /// <summary>A square white picture of a row (a clan icon, a points icon).</summary>
    public static Image Picture(Transform row, string name, Vector2 position, float size) =>
        K.Panel(row, name, CENTRE, position, new Vector2(size, size), Color.White).GetComponent<Image>()!;
}
