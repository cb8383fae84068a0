using Engine;

namespace Core;

/// <summary>A type and the scene object that list screens use as the template widget for entries of that type.</summary>
[Serializable]
public class TypeSceneObjectTuple
{
    [Serialized] private Game.SerializedType m_Type = new();
    [Serialized] private SceneObject? m_ExampleWidget;

    public TypeSceneObjectTuple()
    {
    }

    public TypeSceneObjectTuple(Game.SerializedType type, SceneObject? exampleWidget)
    {
        m_Type = type;
        m_ExampleWidget = exampleWidget;
    }

    public Type? Type => m_Type.Value;

    public SceneObject? ExampleWidget => m_ExampleWidget;
}
