namespace Core;

/// <summary>A boxed-number test and walks over sequences that call an action per element.</summary>
/// <remarks>
/// A missing action is allowed: the walk (and any predicate) still runs, nothing is called. The list forms walk by
/// index and read the count before every step, so actions that add or remove elements lengthen or shorten the walk.
/// </remarks>
public static class GeneralExtensionMethods
{
    /// <summary>True for a boxed integer of any width and sign, float, double or decimal; false for enums, chars and booleans.</summary>
    public static bool IsNumber(this object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    public static void Foreach<T>(this IEnumerable<T> self, Action<T>? action)
    {
        foreach (var element in self) action?.Invoke(element);
    }

    public static void Foreach<T>(this IEnumerable<T> self, Action<T, int>? action)
    {
        int index = 0;
        foreach (var element in self) action?.Invoke(element, index++);
    }

    public static void Foreach<T>(this IEnumerable<T> self, Action? action)
    {
        foreach (var _ in self) action?.Invoke();
    }

    public static void Foreach<T>(this IList<T> self, Action<T>? action)
    {
        for (int index = 0; index < self.Count; index++) action?.Invoke(self[index]);
    }

    public static void Foreach<T>(this IList<T> self, Action<T, int>? action)
    {
        for (int index = 0; index < self.Count; index++) action?.Invoke(self[index], index);
    }

    /// <summary>Calls the action on each element for which the predicate, evaluated for every element, gives true.</summary>
    public static void Foreach<T>(this IEnumerable<T> self, Action<T>? action, Func<T, bool> predic)
    {
        foreach (var element in self)
            if (predic(element)) action?.Invoke(element);
    }

    public static void Foreach<T>(this IEnumerable<T> self, Func<T, bool> predic, Action<T>? action) => self.Foreach(action, predic);
}
