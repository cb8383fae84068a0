using System.Numerics;
using Engine;
using static UI.ScreenTemplateKit;

namespace Battle.Session;

public static partial class BattleHudTemplates
{
    private static readonly Color OBJECTIVE_WON = new(1f, 0.82f, 0.25f, 1f);
    private static readonly Color OBJECTIVE_LOST = new(0.3f, 0.3f, 0.32f, 0.9f);

    /// <summary>The star that flies from a destroyed objective into its slot.</summary>
    public const string OBJECTIVE_STAR_SPRITE = "Objective_Star";

    /// <summary>The objectives the row shows.</summary>
    [ProcessWide] public static readonly BattleHud.ObjectiveType[] OBJECTIVE_TYPES = [BattleHud.ObjectiveType.GreatHall, BattleHud.ObjectiveType.Storehouse, BattleHud.ObjectiveType.Treasury];

    /// <summary>An objective's picture in the row, still standing or won.</summary>
    public static string ObjectiveSprite(BattleHud.ObjectiveType type, bool won) => "Objective_" + type + (won ? "_Won" : "_Lost");

    /// <summary>
    /// The objective row both battle HUDs show: for the headquarters, the storehouse and the treasury a lost and a won
    /// icon, and a star slot whose star flies from the destroyed building into it.
    /// </summary>
    public static void ObjectiveDisplay(Transform parent, Vector2 anchor, Vector2 position, ObjectiveHUD objectives, List<BattleHud.StarContainer> containers)
    {
        var row = SceneObject.CreateChild("Objectives", parent, rect: true);
        Place(row.RectTransform!, anchor, position, new Vector2(120f, 36f));
        (BattleHud.ObjectiveType Type, BattleStats.StarObjective Star)[] kinds =
        [
            (BattleHud.ObjectiveType.GreatHall, BattleStats.StarObjective.GreatHallDestroyed),
            (BattleHud.ObjectiveType.Storehouse, BattleStats.StarObjective.StorehouseDestroyed),
            (BattleHud.ObjectiveType.Treasury, BattleStats.StarObjective.TreasuryDestroyed),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (type, star) = kinds[i];
            // The slot is only a place: the objective's pictures stand in it, dim until won.
            var slot = Panel(row.Transform, "Star_" + type, new Vector2(0f, 0.5f), new Vector2(18f + i * 37f, 0f), new Vector2(32f, 32f), new Color(0f, 0f, 0f, 0f));
            var lost = Panel(slot.Transform, "Lost", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), OBJECTIVE_LOST);
            FaceFromPicture(lost.GetComponent<Image>()!, ObjectiveSprite(type, won: false));
            var won = Panel(slot.Transform, "Won", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), OBJECTIVE_WON);
            FaceFromPicture(won.GetComponent<Image>()!, ObjectiveSprite(type, won: true));
            won.SetActive(false);
            switch (type)
            {
                case BattleHud.ObjectiveType.GreatHall: (objectives.startGreatHallWon, objectives.startGreatHallLost) = (won, lost); break;
                case BattleHud.ObjectiveType.Storehouse: (objectives.startStoreHouseWon, objectives.startStoreHouseLost) = (won, lost); break;
                default: (objectives.startTreasuryWon, objectives.startTreasuryLost) = (won, lost); break;
            }
            // The star that flies from the building: it waits hidden over the row until its objective is won.
            var flying = Panel(row.Transform, "FlyingStar_" + type, new Vector2(0f, 0.5f), new Vector2(18f + i * 37f, 0f), new Vector2(30f, 30f), OBJECTIVE_WON);
            FaceFromPicture(flying.GetComponent<Image>()!, OBJECTIVE_STAR_SPRITE);
            var objectiveStar = flying.AddComponent<ObjectiveStar>();
            objectiveStar.m_Type = star;
            flying.SetActive(false);
            containers.Add(new BattleHud.StarContainer { Type = type, StarsContainer = slot, ObjectiveStar = objectiveStar });
        }
    }
}
