using System.Numerics;

namespace Engine;

/// <summary>
/// A value a shader program reads, by name: its kind and the value it has when nothing sets it. A global property is
/// one the program reads from <see cref="ShaderGlobals"/> that materials are not given on creation, so that a global
/// shows through until a material or block sets its own.
/// </summary>
/// <param name="Default">The value when unset: a float in X, a colour or vector in all four; ignored for textures and matrices.</param>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default = default, bool Global = false);
