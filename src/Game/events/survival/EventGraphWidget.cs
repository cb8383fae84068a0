using System.Numerics;
using Engine;
using Flow;

namespace Events;

/// <summary>
/// The scrolling view of a survival graph: one node widget per battle node and one branch widget per branch, placed at
/// the graph asset's stored positions and centred on the graph's bounds. It opens with a zoom-in and a pan to the most
/// rewarding playable node under a fading white overlay, is dragged within bounds, glides to a tapped node or
/// requirement, and moves three background layers against the movement.
/// </summary>
/// <remarks>The widget's own transform is the moving view; node and branch widgets live under it. Main thread only.</remarks>
public sealed class EventGraphWidget : Behaviour
{
    [Serialized] public EventGraphScreen? m_GraphScreen;
    [Serialized] public RectTransform? m_GraphTargetArea;
    [Serialized] public EventGraphNodeWidget? m_SourceNodeWidget;
    [Serialized] public EventGraphBranchWidget? m_SourceBranchWidget;
    [Serialized] public Transform? m_CloudParallax;
    [Serialized] public Transform? m_IslandParallax;
    [Serialized] public Transform?[] m_SmokeParallax = [];
    [Serialized] public RectTransform? m_CenteringBox;
    [Serialized] public Canvas? Canvas;
    [Serialized] public float CloudParallaxMultiplier = 0.01f;
    [Serialized] public float SmokeRotationMultiplier = 10f;
    [Serialized] public float IslandParallaxMultiplier = 0.2f;
    [Serialized] public float m_ZedZoomStart = 100f;
    [Serialized] public RectTransform? m_GraphBGRect;

    [NotSerialized] public List<EventGraphNodeWidget>? m_NodeWidgetInstances;
    [NotSerialized] public List<EventGraphBranchWidget> m_BranchWidgetInstances = [];
    [NotSerialized] public EventData? m_EventData;
    [NotSerialized] public SurvivalComponent? m_ComponentData;
    [NotSerialized] public EventSurvivalState? m_EventState;
    [NotSerialized] public WorldMapGraph? m_EventGraph;

    /// <summary>The node widget the opening pan goes to; kept across opens as the first candidate of the next.</summary>
    [NotSerialized] public EventGraphNodeWidget? m_HighestValueUsableNode;

    [NotSerialized] public Vector3 m_ScreenScaleFactor = Vector3.One;
    [NotSerialized] public Vector3 m_CloudParallaxMultiplier;
    [NotSerialized] public Vector3 m_SmokeRotationMultiplier;
    [NotSerialized] public Vector3 m_IslandParallaxMultiplier;
    [NotSerialized] public Vector3 touchStart;
    [NotSerialized] public Vector2 lastValidPosition;
    [NotSerialized] public Vector3 newPosToMoveTo;
    [NotSerialized] public Vector3 touchToRectOffset;
    [NotSerialized] public bool inDrag;
    [NotSerialized] public bool doSnap;
    [NotSerialized] public bool doIntroZoom;
    [NotSerialized] public float snapTimer;
    [NotSerialized] public float zoomTimer;

    private readonly Vector3[] m_Corners = new Vector3[4];

    /// <summary>The centring offset the node widgets were last placed with.</summary>
    [NotSerialized] public Vector2 m_Retargeting;

    /// <summary>
    /// The centring offset and the extent of the nodes' 2D graph positions: the offset is (centre x, minus centre y),
    /// so that a node placed at (x − offset.x, −y − offset.y) has the graph's box centred on the origin with its y axis
    /// flipped. A graph without nodes has no extent: offset and size are zero rather than infinite.
    /// </summary>
    public static (Vector2 Offset, Vector2 Size) NodeBounds(IEnumerable<Node> nodes)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        foreach (var node in nodes)
        {
            if (node == null) continue;
            var p = node.GraphPosition2D;
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
            any = true;
        }
        if (!any) return (Vector2.Zero, Vector2.Zero);
        var offset = new Vector2(minX + (maxX - minX) * 0.5f, (maxY - minY) * -0.5f - minY);
        return (offset, new Vector2(maxX - minX, maxY - minY));
    }

    /// <summary>
    /// Keeps a dragged view's local position within the target area plus a quarter of the screen on each side; tells
    /// which axes were held at a bound.
    /// </summary>
    public static Vector3 ClampToDragBounds(Vector3 local, Vector2 targetArea, int screenWidth, int screenHeight, out bool clampedX, out bool clampedY)
    {
        float hw = targetArea.X * 0.5f + screenWidth / 4;
        float hh = targetArea.Y * 0.5f + screenHeight / 4;
        float x = Math.Clamp(local.X, -hw, hw);
        float y = Math.Clamp(local.Y, -hh, hh);
        clampedX = x != local.X;
        clampedY = y != local.Y;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>Lays the graph out for the survival state and starts the opening zoom; called by the screen on every open.</summary>
    public void Initialize(EventData eventData, SurvivalComponent componentData, EventSurvivalState eventState, WorldMapGraph eventGraph)
    {
        m_EventData = eventData;
        m_ComponentData = componentData;
        m_EventState = eventState;
        m_EventGraph = eventGraph;
        var (offset, size) = NodeBounds(eventGraph.GetNodes());
        m_Retargeting = offset;
        var context = EventSurvivalManager.Instance?.GetContext(eventData.InstanceID, componentData.ID);
        InitializeNodeWidgets(offset, context);
        InitializeBranchWidgets(offset);
        if (m_GraphTargetArea != null) m_GraphTargetArea.SizeDelta = size;

        doIntroZoom = true;
        zoomTimer = 0f;
        doSnap = false;
        snapTimer = 0f;
        SetDepth(m_GraphBGRect, m_ZedZoomStart);
        SetDepth(m_CloudParallax, m_ZedZoomStart * CloudParallaxMultiplier);
        SetDepth(m_IslandParallax, m_ZedZoomStart * IslandParallaxMultiplier);
        OffsetSmoke(m_ZedZoomStart);
    }

    /// <summary>Starts a glide that brings the world position to the centring box's centre.</summary>
    public void CenterOnNode(Vector3 position)
    {
        newPosToMoveTo = CentreOfBox() - position + Transform.Position;
        snapTimer = 0f;
        doSnap = true;
    }

    /// <summary>Deselects every node and branch widget.</summary>
    public void DeselectAllNodes()
    {
        foreach (var widget in m_NodeWidgetInstances ?? []) widget.Deselect();
        foreach (var widget in m_BranchWidgetInstances) widget.Deselect();
    }

    /// <summary>Moves the background layers against a movement of the view: clouds and islands shift, smoke turns.</summary>
    public void UpdateArtParallax(Vector3 directionOfTravel)
    {
        var v = directionOfTravel * m_CloudParallaxMultiplier * m_CloudParallaxMultiplier;
        if (m_CloudParallax != null) m_CloudParallax.Position -= v;
        TurnSmoke(v.X * m_SmokeRotationMultiplier.X - v.Y * m_SmokeRotationMultiplier.Y);
        if (m_IslandParallax != null) m_IslandParallax.Position -= v * m_IslandParallaxMultiplier;
    }

    /// <summary>Takes the pointer as the start of a drag, keeping the view where it is relative to it.</summary>
    public void SetCurrentTouchStartLocation()
    {
        touchStart = ScaledPointer();
        touchToRectOffset = Transform.LocalPosition - new Vector3(touchStart.X, touchStart.Y, 0f);
        inDrag = true;
    }

    protected override void Awake()
    {
        m_SourceNodeWidget?.SceneObject.SetActive(false);
        m_SourceBranchWidget?.SceneObject.SetActive(false);
        m_CloudParallaxMultiplier = new Vector3(CloudParallaxMultiplier);
        m_SmokeRotationMultiplier = new Vector3(SmokeRotationMultiplier);
        m_IslandParallaxMultiplier = new Vector3(IslandParallaxMultiplier);
    }

    protected override void Update()
    {
        if (doIntroZoom) StepIntroZoom();
        else if (doSnap) StepGlide();
        else if (EventGraphScreen.m_CanMoveAround) StepDrag();
    }

    private void InitializeNodeWidgets(Vector2 retargeting, WorldMapGraphContext? context)
    {
        var graph = m_EventGraph!;
        m_NodeWidgetInstances ??= new List<EventGraphNodeWidget>(graph.NodeCount);
        int battleNodes = graph.GetNodes().Count(n => n is WorldMapBattleNode);
        // A target kept from the last open that this graph leaves unused would pan to a hidden widget.
        if (m_HighestValueUsableNode != null && m_NodeWidgetInstances.IndexOf(m_HighestValueUsableNode) is var kept && (kept < 0 || kept >= battleNodes))
            m_HighestValueUsableNode = null;
        int i = 0;
        foreach (var node in graph.GetNodes())
        {
            if (node is not WorldMapBattleNode battle)
            {
                Log.Error("EventGraphScreen.InitializeNodeWidgets() Node " + node?.ID + " of type " + node?.Type + " is not supported");
                continue;
            }
            var widget = i < m_NodeWidgetInstances.Count ? m_NodeWidgetInstances[i] : CloneNodeWidget();
            if (widget == null) break;
            widget.SceneObject.SetActive(true);
            var state = m_EventState?.GetNodeState(battle.ID) ?? NodeState.Useable;
            widget.Initialize(battle, state, retargeting, false, context, CenterOnNode);
            i++;
        }
        for (int k = i; k < m_NodeWidgetInstances.Count; k++) m_NodeWidgetInstances[k].SceneObject.SetActive(false);
        // Chosen once every widget shows this open's state: a kept target later in the order must not be judged by
        // the state and reward it showed at the last open.
        for (int k = 0; k < i; k++)
        {
            var widget = m_NodeWidgetInstances[k];
            if (m_HighestValueUsableNode == null) m_HighestValueUsableNode = widget;
            else if (widget.IsPlayable() && (widget.MaxReward() > m_HighestValueUsableNode.MaxReward() || !m_HighestValueUsableNode.IsPlayable()))
                m_HighestValueUsableNode = widget;
        }
    }

    private void InitializeBranchWidgets(Vector2 retargeting)
    {
        var graph = m_EventGraph!;
        int i = 0;
        foreach (var branch in graph.GetBranches())
        {
            if (branch == null) continue;
            var widget = i < m_BranchWidgetInstances.Count ? m_BranchWidgetInstances[i] : CloneBranchWidget();
            if (widget == null) break;
            widget.SceneObject.SetActive(true);
            widget.Initialize(graph, branch, retargeting, m_ComponentData!, m_EventData!, false, CenterOnNode);
            i++;
        }
        for (int k = i; k < m_BranchWidgetInstances.Count; k++) m_BranchWidgetInstances[k].SceneObject.SetActive(false);
    }

    private EventGraphNodeWidget? CloneNodeWidget()
    {
        if (m_SourceNodeWidget == null) return null;
        var copy = SceneObject.Instantiate(m_SourceNodeWidget.SceneObject, m_SourceNodeWidget.Transform.Parent);
        var widget = copy.GetComponent<EventGraphNodeWidget>();
        if (widget != null) m_NodeWidgetInstances!.Add(widget);
        return widget;
    }

    private EventGraphBranchWidget? CloneBranchWidget()
    {
        if (m_SourceBranchWidget == null) return null;
        var copy = SceneObject.Instantiate(m_SourceBranchWidget.SceneObject, m_SourceBranchWidget.Transform.Parent);
        var widget = copy.GetComponent<EventGraphBranchWidget>();
        if (widget != null) m_BranchWidgetInstances.Add(widget);
        return widget;
    }

    // The opening: the view closes on the target node while the background rises from depth and the overlay fades.
    private void StepIntroZoom()
    {
        if (zoomTimer >= 1f)
        {
            zoomTimer = 0f;
            doIntroZoom = false;
            SetCurrentTouchStartLocation();
            LoadingScreenManager.Instance?.HideLoadingOverlay();
            return;
        }
        zoomTimer += Time.DeltaTime;
        float t = Math.Clamp(zoomTimer, 0f, 1f);
        // Without a battle node there is nothing to pan to: the view stays where it is.
        if (m_HighestValueUsableNode != null && m_HighestValueUsableNode.IsAlive)
            MoveTowards(Transform.Position + (CentreOfBox() - m_HighestValueUsableNode.Transform.Position), t);
        float rest = 1f - t;
        SetDepth(m_GraphBGRect, m_ZedZoomStart * rest);
        SetDepth(m_CloudParallax, m_ZedZoomStart * CloudParallaxMultiplier * rest);
        SetDepth(m_IslandParallax, m_ZedZoomStart * IslandParallaxMultiplier * rest);
        OffsetSmoke(m_ZedZoomStart * rest);
        LoadingScreenManager.Instance?.ShowLoadingOverlay(1f - t, new Color(1f, 1f, 1f, 1f));
    }

    private void StepGlide()
    {
        if (snapTimer >= 1f)
        {
            snapTimer = 0f;
            doSnap = false;
            SetCurrentTouchStartLocation();
            return;
        }
        snapTimer += Time.DeltaTime;
        MoveTowards(newPosToMoveTo, Math.Clamp(snapTimer, 0f, 1f));
    }

    // The start is re-read every frame, so the view closes a growing fraction of the remaining distance.
    private void MoveTowards(Vector3 target, float t)
    {
        var oldLocal = Transform.LocalPosition;
        lastValidPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
        var last = new Vector3(lastValidPosition, 0f);
        Transform.Position = last + (target - last) * t;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        var change = oldLocal - Transform.LocalPosition;
        UpdateArtParallax(new Vector3(change.X, change.Y, 0f));
    }

    private void StepDrag()
    {
        if (Input.GetMouseButtonDown(0))
        {
            SetCurrentTouchStartLocation();
            DeselectAllNodes();
        }
        if (!Input.GetMouseButton(0) || !inDrag)
        {
            inDrag = false;
            return;
        }
        var current = ScaledPointer();
        var delta = touchStart - current;
        touchStart = current;
        var wanted = new Vector3(current.X + touchToRectOffset.X, current.Y + touchToRectOffset.Y, touchToRectOffset.Z);
        var area = m_GraphTargetArea?.SizeDelta ?? Vector2.Zero;
        Transform.LocalPosition = ClampToDragBounds(wanted, area, Engine.Screen.Width, Engine.Screen.Height, out bool clampedX, out bool clampedY);
        UpdateArtParallax(new Vector3(clampedX ? 0f : delta.X, clampedY ? 0f : delta.Y, delta.Z));
    }

    private Vector3 ScaledPointer()
    {
        float scale = Canvas != null && Canvas.ScaleFactor > 0f ? Canvas.ScaleFactor : 1f;
        m_ScreenScaleFactor = new Vector3(1f / scale);
        var pointer = Input.MousePosition;
        return new Vector3(pointer.X, pointer.Y, 0f) * m_ScreenScaleFactor;
    }

    private Vector3 CentreOfBox()
    {
        if (m_CenteringBox == null) return Transform.Position;
        m_CenteringBox.GetWorldCorners(m_Corners);
        return (m_Corners[0] + m_Corners[2]) * 0.5f;
    }

    private static void SetDepth(Transform? layer, float z)
    {
        if (layer == null) return;
        var p = layer.LocalPosition;
        layer.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    // The smoke's depth offset (zero while its factor is the same on both axes).
    private void OffsetSmoke(float depth) => TurnSmoke(depth * m_SmokeRotationMultiplier.X - depth * m_SmokeRotationMultiplier.Y);

    private void TurnSmoke(float degrees)
    {
        if (degrees == 0f) return;
        foreach (var smoke in m_SmokeParallax)
        {
            if (smoke == null) continue;
            var e = smoke.LocalEulerAngles;
            float z = (e.Z + degrees) % 360f;
            if (z < 0f) z += 360f;
            smoke.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        }
    }
}
