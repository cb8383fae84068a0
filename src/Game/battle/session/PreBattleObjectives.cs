/*
 * Initialize looks up the configured entry for each objective found on the buildings and puts a
 * copy of its prefab on top, keeping the copies in m_Stars for DestroyStars to remove. Call
 * DestroyStars before a second Initialize, which starts a new list and would lose track of the
 * earlier markers.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Session;

/// <summary>Marks the objective buildings before a battle: a marker on top of each, and the HUD element of each kind present.</summary>
public class PreBattleObjectives : Behaviour
{
    public sealed class ObjectiveData
    {
        public VictoryConditions.Objective m_Objective = VictoryConditions.Objective.GreatHall;
        public SceneObject? m_UiElement;
        public SceneObject? m_Prefab;

        public VictoryConditions.Objective GetObjective() => m_Objective;
        public SceneObject? GetUiElement() => m_UiElement;
        public SceneObject? GetPrefab() => m_Prefab;
    }

    public List<ObjectiveData> m_Objectives = [];
    public List<SceneObject>? m_Stars;

    public void Initialize(IEnumerable<Base.BuildingUnit> buildings)
    {
        m_Stars = [];
        var present = new HashSet<VictoryConditions.Objective>();
        foreach (var building in buildings)
        {
            foreach (var objective in building.SceneObject.GetComponents<ObjectiveBehaviour>())
            {
                var kind = objective.m_Objective;
                // Noted before the prefab check, so a kind without a prefab still gets its HUD
                // element shown.
                present.Add(kind);
                var entry = m_Objectives.Find(o => o.m_Objective == kind);
                if (entry?.m_Prefab == null) continue;
                var marker = SceneObject.Instantiate(entry.m_Prefab);
                marker.Transform.Position = building.GetTop(1f);
                m_Stars.Add(marker);
            }
        }
        // Runs over the configured entries, not the found kinds, so elements of absent kinds are
        // switched off too.
        foreach (var entry in m_Objectives) entry.m_UiElement?.SetActive(present.Contains(entry.m_Objective));
    }

    public void DestroyStars()
    {
        if (m_Stars != null)
            foreach (var star in m_Stars) EngineObject.Destroy(star);
        // Dropping the list makes a repeated call do nothing.
        m_Stars = null;
    }
}
