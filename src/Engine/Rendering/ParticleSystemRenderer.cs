namespace Engine;

/// <summary>Draws the particles of the emitter on its object; its sorting order places them among other sorted drawings.</summary>
public class ParticleSystemRenderer : Renderer
{
}
