namespace Engine.Tests.DebugGui;

/// <summary>A behaviour whose GUI pass runs what the test gives it.</summary>
public sealed class GuiProbe : Behaviour
{
    public Action? Draw { get; set; }

    public int Passes { get; private set; }

    protected internal override void OnGUI()
    {
        Passes++;
        Draw?.Invoke();
    }
}
