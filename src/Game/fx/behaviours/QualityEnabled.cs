using Engine;

namespace Fx;

/// <summary>Shows its scene object only at a quality tier (or from it upwards), read once at creation.</summary>
public class QualityEnabled : Behaviour
{
    public QualityManager.Quality m_RequiredQuality = QualityManager.Quality.High;
    public bool m_UseExactQuality;

    /// <summary>Whether an object requiring that tier is shown at the current one.</summary>
    public static bool IsShownAt(QualityManager.Quality current, QualityManager.Quality required, bool exact) =>
        exact ? current == required : current >= required;

    protected override void Awake() => SceneObject.SetActive(IsShownAt(QualityManager.GetQuality(), m_RequiredQuality, m_UseExactQuality));
}
