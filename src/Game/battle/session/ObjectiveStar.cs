using System.Numerics;
using Engine;
using UI;

namespace Battle.Session;

/// <summary>The star that flies from a destroyed objective building to its HUD slot; on arrival it completes its objective.</summary>
public class ObjectiveStar : Behaviour
{
    public BattleStats.StarObjective m_Type = BattleStats.StarObjective.GreatHallDestroyed;
    public float m_LerpSpeed = 5f;
    public float m_DistanceThreshold = 0.2f;
    public ZevizController m_OnSequenceStart = new();
    public bool m_CanMove;
    public Vector3 m_FinalStarPosition;

    private readonly Action m_OnStartEnded;

    public ObjectiveStar() => m_OnStartEnded = () => m_CanMove = true;

    protected override void Awake()
    {
        m_OnSequenceStart.Initialize(SceneObject);
        m_OnSequenceStart.RegisterActionOnEnd(m_OnStartEnded);
    }

    protected override void OnDestroy() => m_OnSequenceStart.UnregisterActionOnEnd(m_OnStartEnded);

    /// <summary>Places the star over the building, aims it at the slot and starts its sequence.</summary>
    public void Trigger(Base.BuildingUnit unit, RectTransform? finalPosition)
    {
        SetInitialPosition(unit.GetRootPosition());
        if (finalPosition != null) m_FinalStarPosition = finalPosition.LocalPosition;
        SceneObject.SetActive(true);
        m_OnSequenceStart.Play();
    }

    /// <summary>Puts the star at the screen point of a world position; without a main camera, canvas or rectangle it stays where it is.</summary>
    public void SetInitialPosition(Vector3 worldPosition)
    {
        var camera = Camera.Main;
        var canvas = TopCanvas();
        if (camera == null || canvas == null || SceneObject.Transform is not RectTransform rect) return;
        var screen = camera.WorldToScreenPoint(worldPosition);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        float scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
    }

    private Canvas? TopCanvas()
    {
        Canvas? top = null;
        for (var t = SceneObject.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) top = canvas;
        return top;
    }

    public void AddControllers(List<ZevizController> list) => list.Add(m_OnSequenceStart);

    protected override void Update()
    {
        if (!m_CanMove) return;
        float t = Math.Clamp(m_LerpSpeed * Time.DeltaTime, 0f, 1f);
        var current = SceneObject.Transform.LocalPosition;
        var next = new Vector3(current.X + (m_FinalStarPosition.X - current.X) * t, current.Y + (m_FinalStarPosition.Y - current.Y) * t, 0f);
        SceneObject.Transform.LocalPosition = next;
        if (Vector2.Distance(new Vector2(next.X, next.Y), new Vector2(m_FinalStarPosition.X, m_FinalStarPosition.Y)) > m_DistanceThreshold) return;
        m_CanMove = false;
        BattleStats.SetStarObjectiveComplete(m_Type);
        SceneObject.SetActive(false);
    }
}
