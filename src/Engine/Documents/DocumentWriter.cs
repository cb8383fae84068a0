using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Turns object hierarchies built in code into documents (the content tools' side). Every component must be of a
/// type registered in <see cref="ComponentTypes"/>; references leaving the written hierarchy cannot be kept and are
/// reported in <see cref="Problems"/>.
/// </summary>
public sealed class DocumentWriter
{
    private readonly Func<EngineObject, string?> m_assetName;
    private readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> m_problems = [];

    /// <summary>A writer naming assets by <paramref name="assetName"/> (their own name by default).</summary>
    public DocumentWriter(Func<EngineObject, string?>? assetName = null)
    {
        m_assetName = assetName ?? (a => a.Name);
    }

    /// <summary>What the last write could not keep (references leaving the document, unnamed assets, unsaveable values).</summary>
    public IReadOnlyList<string> Problems => m_problems;

    /// <summary>The document of one template (or live) hierarchy.</summary>
    public SceneDocument Write(SceneObject root, string? name = null) => Write(name ?? root.Name, [root]);

    /// <summary>The document of several roots, such as the root objects of a scene.</summary>
    public SceneDocument Write(string name, IEnumerable<SceneObject> roots)
    {
        m_ids.Clear();
        m_problems.Clear();
        var list = roots.ToList();
        int next = 1;
        foreach (var root in list) AssignIds(root, ref next);

        var ctx = new DocumentValues.WriteContext
        {
            IdOf = o => m_ids.TryGetValue(o is Transform t ? t.SceneObject : o, out int id) ? id : null,
            AssetName = m_assetName,
        };
        var doc = new SceneDocument { Name = name };
        foreach (var root in list) doc.Roots.Add(WriteObject(root, ctx));
        m_problems.AddRange(ctx.Problems);
        return doc;
    }

    private void AssignIds(SceneObject obj, ref int next)
    {
        m_ids[obj] = next++;
        foreach (var c in obj.Components)
            if (c is not Transform && !c.IsDestroyed) m_ids[c] = next++;
        foreach (var child in obj.Transform.Children) AssignIds(child.SceneObject, ref next);
    }

    private ObjectDocument WriteObject(SceneObject obj, DocumentValues.WriteContext ctx)
    {
        var t = obj.Transform;
        var doc = new ObjectDocument
        {
            Id = m_ids[obj],
            Name = obj.Name,
            Active = obj.ActiveSelf,
            Tag = obj.Tag,
            Layer = obj.Layer,
            Rect = t is RectTransform,
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
        };
        var transformFields = WriteFields(t, ctx);
        if (transformFields.Count > 0) doc.Transform = transformFields;
        foreach (var c in obj.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            if (c is MissingComponent missing)
            {
                // Written back as what it stands for, so that a build that has the type reads it again.
                doc.Components.Add(new ComponentDocument { Id = m_ids[c], Type = missing.m_TypeName, Fields = MissingFields(missing) });
                continue;
            }
            string type = ComponentTypes.NameOf(c.GetType())
                ?? throw new InvalidOperationException($"Component type {c.GetType().FullName} of '{obj.Name}' is not registered in ComponentTypes");
            doc.Components.Add(new ComponentDocument
            {
                Id = m_ids[c],
                Type = type,
                Enabled = c is not Behaviour b || b.Enabled,
                Fields = WriteFields(c, ctx),
            });
        }
        foreach (var child in t.Children) doc.Children.Add(WriteObject(child.SceneObject, ctx));
        return doc;
    }

    private JsonObject MissingFields(MissingComponent missing)
    {
        try
        {
            if (JsonNode.Parse(missing.m_Fields) is JsonObject fields) return fields;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        m_problems.Add($"the saved fields of the missing component '{missing.m_TypeName}' are not an object, written empty");
        return [];
    }

    private static JsonObject WriteFields(Component component, DocumentValues.WriteContext ctx)
    {
        var fields = new JsonObject();
        (component as ISerializationHooks)?.BeforeSerialize();
        foreach (var field in SerializedFields.Of(component.GetType()))
        {
            if (!DocumentValues.IsSupported(field.FieldType)) continue;
            try
            {
                fields[SerializedFields.NameOf(field)] = DocumentValues.Write(field.GetValue(component), field.FieldType, ctx);
            }
            catch (DocumentValues.UnsupportedException e)
            {
                ctx.Problems.Add($"{component.GetType().Name}.{SerializedFields.NameOf(field)}: {e.Message}");
            }
        }
        return fields;
    }
}
