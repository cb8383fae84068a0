using System.Numerics;
using Engine;
using Map.UI;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>The parts of <see cref="PlayerInfo"/> that the badge and the older profile screens share: the XP icon, the statistics row and the squad rows.</summary>
public static class PlayerInfoTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color FLASH = new(1f, 1f, 0.85f, 1f);
    private static readonly Color CARD = new(0.22f, 0.24f, 0.3f, 1f);
    private const float FLASH_SECONDS = 0.4f;

    /// <summary>The XP that fills a player panel's XP bar: what completes the highest headquarters level of the sample progression.</summary>
    public const float NEEDED_FACTION_XP = 600f;

    /// <summary>
    /// The XP icon, XP's own picture before the XP figures: the icon flights' target, pulsing and flashing as each icon
    /// arrives; the tier-up effect beside the tier icon.
    /// </summary>
    public static void XPIcon(Transform parent, PlayerInfo info, Vector2 position)
    {
        var image = K.FigureIcon(parent, "XPIcon", CENTRE, position, 22f, Base.PlayerBuilding.XP_ICON);
        var icon = image.SceneObject;
        var bip = icon.AddComponent<UIBipAnimation>();
        bip.m_TransformToBip = icon.Transform;
        bip.m_Scale = 1f;
        info.m_IconBip = bip;
        var flash = icon.AddComponent<UIColorAnimationHandler>();
        flash.m_Target = image;
        info.m_ColorAnim = flash;
        info.m_BrinGrad = new UIColorAnimation
        {
            m_ContentDuration = FLASH_SECONDS,
            // The flash settles back on the picture's own colours.
            m_ColorGradient = new Gradient([new Gradient.ColorKey(FLASH, 0f), new Gradient.ColorKey(Color.White, 1f)],
                [new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(1f, 1f)]),
        };
        if (info.m_TierIcon != null) info.m_TierUpFX = info.m_TierIcon.SceneObject.AddComponent<ParticleSystem>();
    }

    /// <summary>A statistics row: its header on the left, its value on the right; hidden.</summary>
    public static PlayerStat StatTemplate(Transform parent)
    {
        var obj = K.Panel(parent, "StatTemplate", CENTRE, Vector2.Zero, new Vector2(430f, 32f), new Color(1f, 1f, 1f, 0.06f));
        var row = obj.AddComponent<PlayerStat>();
        row.m_Header = K.Label(obj.Transform, "Header", CENTRE, new Vector2(-90f, 0f), new Vector2(240f, 30f), 18);
        row.m_Header.Alignment = TextAnchor.MiddleLeft;
        row.m_Value = K.Label(obj.Transform, "Value", CENTRE, new Vector2(140f, 0f), new Vector2(140f, 30f), 18);
        obj.SetActive(false);
        return row;
    }

    /// <summary>The squad: two rows of unit cards under a panel, a hidden card template and the AP average below.</summary>
    public static void SquadRows(SceneObject units, PlayerInfo info)
    {
        info.m_CurrentRosterRow1 = Row(units.Transform, "RosterRow1", 55f);
        info.m_CurrentRosterRow2 = Row(units.Transform, "RosterRow2", -15f);
        info.m_TemplateUnit = UnitCard(units.Transform);
        info.m_AvgAp = K.Label(units.Transform, "AverageAP", CENTRE, new Vector2(0f, -85f), new Vector2(380f, 30f), 18);
    }

    private static Transform Row(Transform parent, string name, float y)
    {
        var row = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(row.RectTransform!, CENTRE, new Vector2(0f, y), new Vector2(400f, 60f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 4f);
        return row.Transform;
    }

    private static PvpTiersUnitPanel UnitCard(Transform parent)
    {
        var obj = K.Panel(parent, "UnitTemplate", CENTRE, Vector2.Zero, new Vector2(64f, 60f), CARD);
        obj.AddComponent<LayoutElement>().PreferredWidth = 64f;
        var card = obj.AddComponent<PvpTiersUnitPanel>();
        card.m_PortraitImage = K.Panel(obj.Transform, "Portrait", CENTRE, new Vector2(0f, 6f), new Vector2(44f, 44f), Color.White).GetComponent<Image>();
        card.m_APImage = K.Panel(obj.Transform, "CostIcon", new Vector2(1f, 1f), new Vector2(-9f, -9f), new Vector2(16f, 16f), Color.White).GetComponent<Image>();
        card.m_APCost = K.Label(obj.Transform, "Cost", new Vector2(1f, 1f), new Vector2(-9f, -9f), new Vector2(20f, 16f), 11);
        card.m_Level = K.Label(obj.Transform, "Level", CENTRE, new Vector2(0f, -22f), new Vector2(64f, 16f), 11);
        card.m_Button = obj.AddComponent<Button>();
        obj.SetActive(false);
        return card;
    }
}
