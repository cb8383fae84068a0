namespace Engine;

/// <summary>A behaviour that draws in screen space after the 3D pass, in ascending <see cref="DrawOrder"/>.</summary>
public interface IScreenDrawable
{
    int DrawOrder { get; }

    void Draw(DrawList2D list);
}
