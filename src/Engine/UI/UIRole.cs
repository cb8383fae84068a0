namespace Engine;

/// <summary>What a component is to the UI walk, decided once per type so the walk tests a byte instead of types.</summary>
[Flags]
internal enum UIRole : byte
{
    None = 0,
    Known = 1,
    Canvas = 2,
    Mask = 4,
    RectMask = 8,
    Graphic = 16,
    LayoutInput = 32,
    MeshModifier = 64,
}
