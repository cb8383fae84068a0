namespace Engine;

/// <summary>What a recorded debug GUI control is.</summary>
public enum GuiControlKind
{
    Label,
    Button,
    Box,
    TextField,
    HorizontalSlider,
    ScrollView,
}
