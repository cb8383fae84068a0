using System.Numerics;
using Engine;
using Goals;
using UI;
using K = UI.ScreenTemplateKit;

namespace Content;

/// <summary>
/// The perks screen's template, shipped as "Screens/PerksScreen": the title, the season's countdown and the close
/// button over a row of large cards and two rows of small ones, every card hidden until a perk takes it, and the
/// card template the pools were made from. Large cards carry the perk's description; small ones leave it out.
/// </summary>
public static class PerksScreenRecipe
{
    public const int LARGE_CARDS = 3;
    public const int SMALL_CARDS = 6;
    public static readonly Vector2 LARGE_SIZE = new(320f, 200f);
    public static readonly Vector2 SMALL_SIZE = new(200f, 130f);

    private const int SMALL_PER_ROW = 3;
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    public static SceneObject Build()
    {
        // Below the resource bars, which stand over the screen.
        var (root, panel) = K.ShadedPopup<PerksScreen>(ScreenType.PerksScreen, new Vector2(1100f, 620f), new Vector2(0f, -50f), out var screen);

        screen.m_Title = K.Label(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(500f, 48f), 32);
        screen.m_Title.Value = "Perks";
        K.Localised(screen.m_Title, "Text_BattlePass_Perks");
        screen.m_TimerText = K.Label(panel.Transform, "Timer", new Vector2(0f, 1f), new Vector2(190f, -32f), new Vector2(340f, 36f), 18);
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(515f, 275f));

        var perks = SceneObject.CreateChild("Perks", panel.Transform, rect: true);
        K.Place(perks.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(1060f, 520f));
        screen.m_PerksPanel = perks;
        screen.m_PerkItemTemplate = Card(perks.Transform, "PerkTemplate", Vector2.Zero, LARGE_SIZE, description: true);
        screen.m_PerkItemTol = [.. Enumerable.Range(0, LARGE_CARDS).Select(i =>
            Card(perks.Transform, "LargePerk" + (i + 1), new Vector2((i - (LARGE_CARDS - 1) / 2f) * (LARGE_SIZE.X + 20f), 145f), LARGE_SIZE, description: true))];
        screen.m_PerkItemSmol = [.. Enumerable.Range(0, SMALL_CARDS).Select(i =>
            Card(perks.Transform, "SmallPerk" + (i + 1),
                new Vector2((i % SMALL_PER_ROW - (SMALL_PER_ROW - 1) / 2f) * (SMALL_SIZE.X + 20f), -40f - i / SMALL_PER_ROW * (SMALL_SIZE.Y + 15f)), SMALL_SIZE, description: false))];
        return root;
    }

    // A hidden card: the tinted background with its halftone and footer, the name, picture, level, state, bonus and an info button.
    private static PerksListItem Card(Transform parent, string name, Vector2 position, Vector2 size, bool description)
    {
        var obj = K.Panel(parent, name, CENTRE, position, size);
        var card = obj.AddComponent<PerksListItem>();
        card.m_Background = obj.GetComponent<Image>();
        card.m_Halftone = K.Panel(obj.Transform, "Halftone", CENTRE, Vector2.Zero, size - new Vector2(8f, 8f)).GetComponent<Image>();
        card.m_Footer = K.Panel(obj.Transform, "Footer", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(size.X, 32f)).GetComponent<Image>();
        card.m_ActiveText = K.Label(card.m_Footer!.Transform, "State", CENTRE, Vector2.Zero, new Vector2(size.X, 32f), 16);
        float top = size.Y / 2f;
        card.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, top - 20f), new Vector2(size.X - 60f, 30f), description ? 22 : 16);
        float iconSize = description ? 72f : 48f;
        var icon = K.Panel(obj.Transform, "Icon", CENTRE, new Vector2(-size.X / 2f + iconSize / 2f + 14f, 6f), new Vector2(iconSize, iconSize), Color.White);
        card.m_Icon = icon.GetComponent<Image>();
        card.m_Level = K.Label(obj.Transform, "Level", CENTRE, new Vector2(size.X / 2f - 40f, top - 20f), new Vector2(60f, 26f), 16);
        card.m_BonusAmountText = K.Label(obj.Transform, "Bonus", CENTRE, new Vector2(size.X / 2f - 50f, 6f), new Vector2(90f, 36f), description ? 26 : 20);
        if (description)
            card.m_DescriptionText = K.Label(obj.Transform, "Description", CENTRE, new Vector2(10f, -40f), new Vector2(size.X - 140f, 40f), 15);
        card.m_InfoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(-size.X / 2f + 18f, top - 18f), out var info, new Vector2(28f, 28f), 16);
        info.Value = "i";
        obj.SetActive(false);
        return card;
    }
}
