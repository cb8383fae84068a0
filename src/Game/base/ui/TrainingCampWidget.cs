using System.Globalization;
using Engine;
using Units;

namespace Base.UI;

/// <summary>The training camp's panel on the building screens: each shown class's mastery cap now and at the next camp level.</summary>
public class TrainingCampWidget : BuildingScreenWidget
{
    public const string ROW_NAME_FORMAT = "{0}_{1}";

    private static readonly IReadOnlyList<string> s_VisibleInMenus = Array.AsReadOnly([BaseHud.TRAINING_CAMP]);

    [Serialized] public StatItem? m_Prefab;
    [Serialized] public Transform? m_Container;

    [NotSerialized] public StatItem?[]? m_Entries;

    public override IReadOnlyList<string> VisibleInMenu => s_VisibleInMenus;

    public override void Initialize(PlayerBuilding? building, bool fromUpgrade)
    {
        var classes = UnitClassDB.GetCounterClassesForTrainingCamp();
        if (m_Entries == null || m_Entries.Length < classes.Count) Array.Resize(ref m_Entries, classes.Count);
        m_Prefab?.SceneObject.SetActive(false);
        for (int i = 0; i < classes.Count; i++)
        {
            var row = m_Entries[i];
            if (row == null && m_Prefab != null && m_Container != null)
            {
                var copy = SceneObject.Instantiate(m_Prefab.SceneObject, m_Container);
                copy.Name = string.Format(CultureInfo.InvariantCulture, ROW_NAME_FORMAT, m_Prefab.SceneObject.Name, classes[i].m_CounterClass);
                row = m_Entries[i] = copy.GetComponent<StatItem>();
            }
            if (row == null) continue;
            row.SceneObject.SetActive(true);
            var data = classes[i];
            // A negative offset is ignored: the first value is the cap at the camp's current level.
            row.Initialize(data.Title, TrainingCampUpgradesDB.GetCurrentMax(data.m_CounterClass, -1).ToString(CultureInfo.InvariantCulture), "",
                data.m_BannerIcon, data.TTTitle, data.TTDesc, TrainingCampUpgradesDB.GetCurrentMax(data.m_CounterClass, 1).ToString(CultureInfo.InvariantCulture),
                false, fromUpgrade, "", data.m_BannerBG);
        }
    }
}
