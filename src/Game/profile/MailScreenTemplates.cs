/*
 * Assembles the mail page from plain scene objects and hands each finished part to a field of
 * MailScreen, which does the work at run time. Build makes the list and the detail view; BuildRow
 * and BuildTile make one hidden sample each of a mail row and a reward tile. MailScreen passes the
 * row sample to its scroll box and clones the tile sample, so a change to either shows in what the
 * page lists later.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>The mail screen built in code under a host page (the older login reward screen's Mail page).</summary>
public static class MailScreenTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// Sizes both the row sample and the scroll box's content cell, so the two have to change
    /// together or rows overlap or leave gaps.
    /// </summary>
    private static readonly Vector2 ROW_SIZE = new(400f, 80f);
    /// <summary>
    /// The reward strip takes its height from this. Four tiles fit its 470 width with the 8 spacing
    /// (4 * 110 + 3 * 8 = 464); a fifth runs over.
    /// </summary>
    private static readonly Vector2 TILE_SIZE = new(110f, 120f);
    private static readonly Color BOX = new(0.2f, 0.22f, 0.27f, 1f);

    /// <summary>The list on the left; the detail view with the body, the reward tiles and the collect button on the right.</summary>
    public static MailScreen Build(Transform page)
    {
        var obj = SceneObject.CreateChild("MailView", page, rect: true);
        K.Stretch(obj.RectTransform!);
        var screen = obj.AddComponent<MailScreen>();

        var list = SceneObject.CreateChild("MailList", obj.Transform, rect: true);
        // The list is 420 wide around x = -260 and spans -470 to -50; the detail view, 500 wide
        // around 220, starts at -30, which leaves a gap of 20.
        K.Place(list.RectTransform!, CENTRE, new Vector2(-260f, 0f), new Vector2(ROW_SIZE.X + 20f, 480f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_ContentSize = ROW_SIZE;
        box.m_Spacing = new Vector2(0f, 6f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>().Horizontal = false;
        screen.m_MailScrollBox = box;
        // The row sample sits beside the list, not in it, so it isn't one of the list's own rows.
        screen.m_MailPanelTemplate = BuildRow(obj.Transform);

        var detail = K.Panel(obj.Transform, "SelectedMail", CENTRE, new Vector2(220f, 0f), new Vector2(500f, 480f), BOX);
        screen.m_SelectedItemParent = detail;
        var description = K.Label(detail.Transform, "Description", CENTRE, new Vector2(0f, 130f), new Vector2(470f, 180f), 18);
        description.Alignment = TextAnchor.UpperLeft;
        screen.m_MailDescription = description;
        var rewards = SceneObject.CreateChild("Rewards", detail.Transform, rect: true);
        K.Place(rewards.RectTransform!, CENTRE, new Vector2(0f, -60f), new Vector2(470f, TILE_SIZE.Y));
        var layout = rewards.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        screen.m_ReweardsLayout = layout;
        // The tile sample stays outside the strip, whose children MailScreen destroys before it
        // shows another mail's rewards.
        screen.m_MailRewardObject = BuildTile(detail.Transform);
        var collect = K.ButtonWithLabel(detail.Transform, "CollectButton", new Vector2(0f, -190f), out var label, new Vector2(200f, 50f), 20);
        K.Localised(label, "Text_UI_Collect");
        screen.m_OnCollectButton = collect;
        detail.SetActive(false);
        return screen;
    }

    private static MailPanel BuildRow(Transform parent)
    {
        var obj = K.Panel(parent, "MailPanel", CENTRE, Vector2.Zero, ROW_SIZE, BOX);
        var row = obj.AddComponent<MailPanel>();
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.GetComponent<Image>();
        row.m_Button = button;
        row.m_TitleText = K.Label(obj.Transform, "Title", CENTRE, new Vector2(-50f, 20f), new Vector2(290f, 30f), 18);
        row.m_TimeText = K.Label(obj.Transform, "Time", CENTRE, new Vector2(140f, 20f), new Vector2(110f, 30f), 12);
        row.m_MessageText = K.Label(obj.Transform, "Message", CENTRE, new Vector2(0f, -16f), new Vector2(380f, 36f), 13);
        // Hidden as a sample; MailScreen switches it on while it adds the cached mail and then
        // restores its former state.
        obj.SetActive(false);
        return row;
    }

    private static GenericRewardPanel BuildTile(Transform parent)
    {
        var obj = K.Panel(parent, "RewardTile", CENTRE, Vector2.Zero, TILE_SIZE, new Color(0.28f, 0.3f, 0.36f, 1f));
        var tile = obj.AddComponent<GenericRewardPanel>();
        tile.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, 45f), new Vector2(106f, 24f), 13);
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        K.Place(icon.RectTransform!, CENTRE, new Vector2(0f, 4f), new Vector2(56f, 56f));
        tile.m_Icon = icon.AddComponent<Image>();
        tile.m_Amount = K.Label(obj.Transform, "Amount", CENTRE, new Vector2(0f, -44f), new Vector2(100f, 24f), 16);
        obj.AddComponent<Button>();
        tile.m_TTButton = obj.AddComponent<TooltipButton>();
        // MailScreen activates the sample just while it clones the tiles, so the clones come out
        // visible.
        obj.SetActive(false);
        return tile;
    }
}
