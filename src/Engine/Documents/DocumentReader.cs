using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Builds object hierarchies from documents. Component types come only from <see cref="ComponentTypes"/>; an
/// unregistered type, a field the type does not save, or a value that does not fit its field is logged and left out,
/// never guessed at. The result behaves exactly like a hierarchy built in code.
/// </summary>
public static class DocumentReader
{
    /// <summary>Builds the template of a one-root document; none (with the reason logged) otherwise.</summary>
    public static SceneObject? BuildTemplate(SceneDocument document, IAssetResolver? assets = null)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.Roots.Count != 1)
        {
            Log.Error($"[DocumentReader] BuildTemplate() '{document.Name}' has {document.Roots.Count} roots, a template needs exactly one");
            return null;
        }
        return Build(document, assets)[0];
    }

    /// <summary>Builds every root of the document as live objects of the active scene; behaviours wake once all are in place.</summary>
    public static IReadOnlyList<SceneObject> BuildLive(SceneDocument document, IAssetResolver? assets = null)
    {
        ArgumentNullException.ThrowIfNull(document);
        var roots = Build(document, assets);
        var scene = Scenes.ActiveScene;
        foreach (var root in roots) root.MakeLive(scene);
        foreach (var root in roots)
            foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                Runtime.World.Register(b);
        return roots;
    }

    private static List<SceneObject> Build(SceneDocument document, IAssetResolver? assets)
    {
        var byId = new Dictionary<int, object>();
        var pending = new List<(Component Component, JsonObject Fields)>();
        var roots = new List<SceneObject>();
        foreach (var root in document.Roots) roots.Add(BuildObject(document.Name, root, null, byId, pending));

        var ctx = new DocumentValues.ReadContext { ById = id => byId.GetValueOrDefault(id), Assets = assets };
        foreach (var (component, fields) in pending) ReadFields(document.Name, component, fields, ctx);
        foreach (var problem in ctx.Problems) Log.Warning($"[DocumentReader] '{document.Name}': {problem}");
        return roots;
    }

    private static SceneObject BuildObject(string docName, ObjectDocument doc, Transform? parent, Dictionary<int, object> byId,
        List<(Component, JsonObject)> pending)
    {
        var obj = new SceneObject(doc.Name, doc.Rect, template: true) { Tag = doc.Tag, Layer = doc.Layer };
        obj.SetActiveRaw(doc.Active);
        var t = obj.Transform;
        t.LocalPosition = doc.Position;
        t.LocalRotation = doc.Rotation;
        t.LocalScale = doc.Scale;
        parent?.AttachChildRaw(t);
        byId[doc.Id] = obj;
        if (doc.Transform != null) pending.Add((t, doc.Transform));

        foreach (var cdoc in doc.Components)
        {
            if (!ComponentTypes.TryResolve(cdoc.Type, out var type))
            {
                Log.Error($"[DocumentReader] '{docName}': component type '{cdoc.Type}' of '{doc.Name}' is not registered, left out");
                // Its place is kept: references to it still find none, as before.
                obj.AttachComponent(new MissingComponent { m_TypeName = cdoc.Type, m_Fields = cdoc.Fields.ToJsonString() });
                continue;
            }
            if (typeof(Transform).IsAssignableFrom(type))
            {
                Log.Error($"[DocumentReader] '{docName}': '{doc.Name}' lists a transform as a component, left out");
                continue;
            }
            var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            obj.AttachComponent(component);
            if (component is Behaviour b) b.SetEnabledRaw(cdoc.Enabled);
            byId[cdoc.Id] = component;
            pending.Add((component, cdoc.Fields));
        }
        foreach (var child in doc.Children) BuildObject(docName, child, t, byId, pending);
        return obj;
    }

    private static void ReadFields(string docName, Component component, JsonObject fields, DocumentValues.ReadContext ctx)
    {
        var known = SerializedFields.Of(component.GetType()).ToDictionary(SerializedFields.NameOf, StringComparer.Ordinal);
        foreach (var (name, node) in fields)
        {
            if (!known.TryGetValue(name, out var field) || !DocumentValues.IsSupported(field.FieldType))
            {
                Log.Warning($"[DocumentReader] '{docName}': {component.GetType().Name} has no saved field '{name}', ignored");
                continue;
            }
            try
            {
                field.SetValue(component, DocumentValues.Read(node, field.FieldType, ctx));
            }
            catch (FormatException e)
            {
                Log.Error($"[DocumentReader] '{docName}': {component.GetType().Name}.{name} of '{component.Name}': {e.Message}");
            }
        }
        (component as RectTransform)?.ForgetRect();
    }
}
