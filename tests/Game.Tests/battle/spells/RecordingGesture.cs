using System.Numerics;
using Battle.Session;
using Battle.Spells;

namespace Game.Tests.battle.spells;

/// <summary>A gesture that writes down every call it gets: the operation, the selection flag where there is one, and the panel.</summary>
public sealed class RecordingGesture : BaseSpellGesture
{
    public readonly List<string> Calls = [];
    public readonly List<Vector3> Points = [];

    /// <summary>The calls other than the per-frame update, in order.</summary>
    public IEnumerable<string> Phases => Calls.Where(c => c != "Update");

    public override void OnUse(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Note("Use", worldPos);
    public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected) => Calls.Add(selected ? "Selected" : "Deselected");
    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Note("DragStarted", worldPos);
    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen) => Note("Dragging", worldPos);
    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Note("DragEnded", worldPos);
    public override void OnUpdate(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Calls.Add("Update");

    private void Note(string call, Vector3 point)
    {
        Calls.Add(call);
        Points.Add(point);
    }
}
