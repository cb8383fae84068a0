using Core;
using Engine;

namespace UI;

/// <summary>The alpha/beta search: which controller sources surround an object, and which of their controllers answer an alpha.</summary>
public static class ZevizUtil
{
    /// <summary>
    /// Appends the controller sources on the object and its active ancestors (own first, upwards), then those on the
    /// object and its active descendants (own first, depth first); the object's own sources therefore appear twice.
    /// </summary>
    public static void FindControllerSources(SceneObject gameObject, List<IZevizControllerSource> listToFill)
    {
        var found = CollectionPool<List<IZevizControllerSource>, IZevizControllerSource>.Request();
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveInHierarchy) continue;
            AddSources(t.SceneObject, found);
        }
        AddDescendants(gameObject, found);
        listToFill.AddRange(found);
        CollectionPool<List<IZevizControllerSource>, IZevizControllerSource>.Return(found);
    }

    /// <summary>Fills the betas answering the alpha id, by source from the last found to the first.</summary>
    public static void GetBetas(SceneObject gameObject, string alphaID, List<IZevizControllerSource> betaSources, List<ZevizController> betaControllers)
    {
        betaSources.Clear();
        betaControllers.Clear();
        if (string.IsNullOrEmpty(alphaID)) return;
        FindControllerSources(gameObject, betaSources);
        for (int s = betaSources.Count - 1; s >= 0; s--)
        {
            int before = betaControllers.Count;
            betaSources[s].AddControllers(betaControllers);
            for (int i = betaControllers.Count - 1; i >= before; i--)
            {
                var c = betaControllers[i];
                if (c == null || c.Mode != ZevizControllerMode.Beta || string.IsNullOrEmpty(c.AlphaID) || !string.Equals(c.AlphaID, alphaID, StringComparison.Ordinal))
                    betaControllers.RemoveAt(i);
            }
            if (betaControllers.Count == before) betaSources.RemoveAt(s);
        }
    }

    /// <summary>The first alpha with the id among the sources around the object, with its source.</summary>
    public static bool TryGetAlpha(SceneObject gameObject, string alphaID, out ZevizController? alphaController, out IZevizControllerSource? alphaSource)
    {
        var sources = CollectionPool<List<IZevizControllerSource>, IZevizControllerSource>.Request();
        var controllers = CollectionPool<List<ZevizController>, ZevizController>.Request();
        try
        {
            FindControllerSources(gameObject, sources);
            foreach (var source in sources)
            {
                controllers.Clear();
                source.AddControllers(controllers);
                foreach (var c in controllers)
                {
                    if (c != null && c.Mode == ZevizControllerMode.Alpha && string.Equals(c.AlphaID, alphaID, StringComparison.Ordinal))
                    {
                        alphaController = c;
                        alphaSource = source;
                        return true;
                    }
                }
            }
            alphaController = null;
            alphaSource = null;
            return false;
        }
        finally
        {
            CollectionPool<List<IZevizControllerSource>, IZevizControllerSource>.Return(sources);
            CollectionPool<List<ZevizController>, ZevizController>.Return(controllers);
        }
    }

    private static void AddSources(SceneObject obj, List<IZevizControllerSource> found)
    {
        foreach (var component in obj.Components)
        {
            if (component is not IZevizControllerSource source || !component.IsAlive) continue;
            if (component is Behaviour b && !b.Enabled) continue;
            found.Add(source);
        }
    }

    private static void AddDescendants(SceneObject obj, List<IZevizControllerSource> found)
    {
        if (!obj.ActiveInHierarchy) return;
        AddSources(obj, found);
        foreach (var child in obj.Transform) AddDescendants(child.SceneObject, found);
    }
}
