using System.Numerics;
using Engine;
using Goals;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>
/// The templates of the progression popup with its level-up and tier-up cards and the flying tier icon, built in code:
/// the content tool writes them as "Screens/PlayerProgression", and tests use them directly.
/// </summary>
public static class ProgressionScreenTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color CARD = new(0.2f, 0.16f, 0.3f, 0.98f);
    private static readonly Color TIER = new(0.55f, 0.42f, 0.9f, 1f);

    /// <summary>Seconds of the cards' clips: the spawn outlasts the text swap.</summary>
    public const float SPAWN_SECONDS = 1.4f;
    public const float IDLE_SECONDS = 2f;
    public const float DESPAWN_SECONDS = 0.5f;

    /// <summary>Where the flying tier icon ends: over the player panel at the top left.</summary>
    public static readonly Vector2 ICON_TARGET = new(-560f, 280f);

    public static SceneObject BuildPlayerProgression()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.PlayerProgression), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<PlayerProgressionPopup>();
        screen.Type = ScreenType.PlayerProgression;
        screen.Depth = ScreenDepth.Stack;
        K.ModalShade(root.Transform);
        screen.m_LevelUpPopup = LevelCard(root.Transform);
        screen.m_TierUpPopup = TierCard(root.Transform);
        screen.m_SpawnPrefab = Flight(root.Transform, out var icon);
        screen.m_TierIcon = icon;
        return root;
    }

    private static SkeletonAnimation Skeleton(SceneObject card)
    {
        var skeleton = card.AddComponent<SkeletonAnimation>();
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = LevelUpPopup.SPAWN, Length = SPAWN_SECONDS });
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = LevelUpPopup.IDLE, Length = IDLE_SECONDS });
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = LevelUpPopup.DESPAWN, Length = DESPAWN_SECONDS });
        return skeleton;
    }

    private static LevelUpPopup LevelCard(Transform parent)
    {
        var card = K.Panel(parent, "LevelUpPopup", CENTRE, Vector2.Zero, new Vector2(520f, 420f), CARD);
        card.AddComponent<UIZoopAnimation>();
        var popup = card.AddComponent<LevelUpPopup>();
        popup.m_LevelUpAnimation = Skeleton(card);
        popup.m_LevelUpText = K.Label(card.Transform, "LevelUpText", CENTRE, new Vector2(0f, 150f), new Vector2(480f, 50f), 34);
        K.Localised(popup.m_LevelUpText, "Text_LevelUp_Title");
        popup.m_PreviousLevelText = K.Label(card.Transform, "PreviousLevel", CENTRE, new Vector2(0f, 30f), new Vector2(200f, 110f), 80);
        popup.m_NewLevelText = K.Label(card.Transform, "NewLevel", CENTRE, new Vector2(0f, 30f), new Vector2(200f, 110f), 80);
        var cargo = K.ButtonWithLabel(card.Transform, "OpenCargoButton", new Vector2(-120f, -120f), out var cargoLabel, new Vector2(160f, 60f), 18);
        K.Localised(cargoLabel, "Text_LevelUp_Reward");
        popup.m_OpenCargoButton = cargo.SceneObject;
        popup.m_CargoIcon = cargo.GetComponent<Image>();
        popup.m_CloseButton = K.ButtonWithLabel(card.Transform, "CloseButton", new Vector2(120f, -120f), out var close, new Vector2(160f, 60f), 20);
        K.Localised(close, "Text_LevelUp_Continue");
        return popup;
    }

    private static TierUpPopup TierCard(Transform parent)
    {
        var card = K.Panel(parent, "TierUpPopup", CENTRE, Vector2.Zero, new Vector2(620f, 460f), CARD);
        card.AddComponent<UIZoopAnimation>();
        var popup = card.AddComponent<TierUpPopup>();
        popup.m_TierUpAnimation = Skeleton(card);
        popup.m_TierUpText = K.Label(card.Transform, "TierUpText", CENTRE, new Vector2(0f, 190f), new Vector2(580f, 50f), 34);
        K.Localised(popup.m_TierUpText, "Text_TierUp_Title");
        popup.m_TierUpText.SceneObject.SetActive(false);
        popup.m_TierIcon = K.Panel(card.Transform, "TierIcon", CENTRE, new Vector2(0f, 80f), new Vector2(140f, 140f), TIER).GetComponent<Image>();
        popup.m_NewTierText = K.Label(card.Transform, "NewTier", CENTRE, new Vector2(0f, 80f), new Vector2(140f, 60f), 40);
        var unlocks = K.Panel(card.Transform, "UnlockPanel", CENTRE, new Vector2(0f, -110f), new Vector2(580f, 150f), K.BAR_BACK);
        popup.m_UnlockPanel = unlocks;
        K.Localised(K.Label(unlocks.Transform, "UnlocksTitle", CENTRE, new Vector2(0f, 55f), new Vector2(560f, 30f), 20), "Text_TierUp_Unlocks");
        var row = SceneObject.CreateChild("Units", unlocks.Transform, rect: true);
        K.Place(row.RectTransform!, CENTRE, new Vector2(0f, -15f), new Vector2(560f, 100f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildForceExpandHeight, layout.ChildControlWidth, layout.ChildControlHeight) = (false, false, false, false);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.m_UnitPanelParent = row.Transform;
        var unit = K.Panel(row.Transform, "UnitPanel", CENTRE, Vector2.Zero, new Vector2(80f, 90f), Color.White);
        unit.AddComponent<LayoutElement>().PreferredWidth = 80f;
        var panel = unit.AddComponent<SimpleUnitPanel>();
        panel.m_PortraitImage = unit.GetComponent<Image>();
        popup.m_TemplateUnitPanel = panel;
        // Kept inactive, so the template itself never starts loading a portrait.
        unit.SetActive(false);
        var count = K.Panel(card.Transform, "UnlockCount", CENTRE, new Vector2(250f, -40f), new Vector2(80f, 40f), K.BUTTON);
        popup.m_UnlockCountCanvas = count;
        popup.m_UnlockCount = K.Label(count.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(80f, 40f), 22);
        return popup;
    }

    // The icon flies on its own canvas from the card's centre to the player panel.
    private static SceneObject Flight(Transform parent, out Image icon)
    {
        var flight = SceneObject.CreateChild("TierIconFlight", parent, rect: true);
        K.Stretch(flight.RectTransform!);
        flight.AddComponent<Canvas>().SortingOrder = 500;
        var image = K.Panel(flight.Transform, "Icon", CENTRE, new Vector2(0f, 80f), new Vector2(100f, 100f), TIER);
        icon = image.GetComponent<Image>()!;
        var mover = flight.AddComponent<TierIconFlight>();
        mover.m_Icon = image.RectTransform;
        mover.m_From = new Vector2(0f, 80f);
        mover.m_To = ICON_TARGET;
        flight.SetActive(false);
        return flight;
    }
}
