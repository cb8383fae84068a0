using System.Globalization;
using Engine;

namespace Base.UI;

/// <summary>Rows made from a hidden template on first use and reused afterwards, named after the template and their key.</summary>
public static class TemplateRows
{
    /// <summary>Row <paramref name="index"/>: the one made before, or a copy of the template under the container; none without either.</summary>
    public static T? GetOrCreate<T>(ref T?[]? rows, int count, int index, T? template, Transform? container, object key) where T : Behaviour
    {
        if (rows == null || rows.Length < count) Array.Resize(ref rows, count);
        if (rows[index] is { } existing) return existing;
        if (template == null || container == null) return null;
        var copy = SceneObject.Instantiate(template.SceneObject, container);
        copy.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", template.SceneObject.Name, key);
        return rows[index] = copy.GetComponent<T>();
    }
}
