/*
 * Puts a cost label above a player building and toggles it with the layout editor. Start clones
 * the template, finds its text and leaves the label hidden; Update then polls EditBaseManager each
 * frame and calls SetNumberState only when the label has to change. If Start finds no unit,
 * template or text, the label fields stay null and the setters have nothing to show.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Base;

/// <summary>Shows a building's build-point cost as a number over it while the layout editor is open.</summary>
public class EditBaseBuildingNumber : Behaviour
{
    public SceneObject? m_BuildingNumberPrefab;
    public bool m_ShowWhenZero = true;

    [NotSerialized] public Text? m_BuildingNumberText;
    [NotSerialized] public SceneObject? m_BuildingNumberObject;
    [NotSerialized] public bool m_NumberShowing;
    [NotSerialized] public bool m_HideNumber;

    protected override void Start()
    {
        if (GetComponent<BuildingUnitPlayerBase>() is not { } unit || m_BuildingNumberPrefab == null) return;
        var centre = unit.GetCenter();
        var instance = SceneObject.Instantiate(m_BuildingNumberPrefab, unit.GetRootTransform());
        instance.SetActive(true);
        // For a building standing at height 0, twice the centre's height is its top, and the label
        // floats 1 above that at the low-X edge. A centre of (10, 2, 5) with an X extent of 3
        // gives (7, 5, 5).
        instance.Transform.Position = new Vector3(centre.X - unit.GetExtents().X, 2f * centre.Y + 1f, centre.Z);
        instance.Transform.Rotation = Quaternion.Identity;
        var canvas = instance.GetComponent<Canvas>();
        var numberObject = canvas != null && canvas.Transform.ChildCount > 0 ? canvas.Transform.GetChild(0).SceneObject : null;
        var text = numberObject != null && numberObject.Transform.ChildCount > 0 ? numberObject.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
        if (canvas == null || text == null)
        {
            Log.Error("[EditBaseBuildingNumber] The number template of " + SceneObject.Name + " has no canvas with a text on its first child");
            return;
        }
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = Cameras.TopDownCameraManager.GetCamera();
        // Both fields must be assigned before the two calls below, which would otherwise have no
        // text to fill and no object to hide.
        m_BuildingNumberObject = numberObject;
        m_BuildingNumberText = text;
        SetNumberValue(unit.GetBuildingData()?.m_BuildCostAP ?? 0);
        SetNumberState(false);
    }

    public void SetNumberValue(int value)
    {
        if (m_BuildingNumberText == null) return;
        if (!m_ShowWhenZero && value == 0) m_HideNumber = true;
        m_BuildingNumberText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetNumberState(bool enabled)
    {
        m_NumberShowing = enabled && m_BuildingNumberObject != null;
        m_BuildingNumberObject?.SetActive(enabled);
    }

    protected override void Update()
    {
        // A missing manager counts as not editing, so a visible label is hidden.
        bool editing = EditBaseManager.Instance is { IsEditBaseMode: true };
        if (editing && !m_NumberShowing && !m_HideNumber) SetNumberState(true);
        else if (!editing && m_NumberShowing) SetNumberState(false);
    }
}
