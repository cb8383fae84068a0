using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies the saved fields of a type whose values a copy shares as they are (numbers, enums, texts, structs without
/// references) in one compiled step, so that a clone does not box each of them on the way; the other saved fields
/// are left to the caller.
/// </summary>
/// <remarks>Thread-safe: each type's copier is compiled once and kept for the process.</remarks>
internal static class PlainFieldCopier
{
    [ProcessWide] private static readonly ConcurrentDictionary<Type, (Action<object, object>? Copy, FieldInfo[] Others)> s_Copiers = new();
    [ProcessWide] private static readonly ConcurrentDictionary<Type, (Action<object, object>? Copy, FieldInfo[] Others)> s_RecordCopiers = new();

    /// <summary>The compiled copy of the plain saved fields of <paramref name="type"/> (none when it has none), and the saved fields it leaves out.</summary>
    public static (Action<object, object>? Copy, FieldInfo[] Others) Of(Type type) => s_Copiers.GetOrAdd(type, t => Compile(t, SerializedFields.Of(t)));

    /// <summary>The same for a serialisable record, whose saved fields are <paramref name="fields"/>.</summary>
    public static (Action<object, object>? Copy, FieldInfo[] Others) Of(Type type, FieldInfo[] fields) =>
        s_RecordCopiers.GetOrAdd(type, (t, f) => Compile(t, f), fields);

    /// <summary>Whether a copy of a value of the type is the value itself.</summary>
    public static bool IsPlain(Type type) =>
        type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal)
        || (type.IsValueType && !HasReferences(type, 0));

    private static (Action<object, object>?, FieldInfo[]) Compile(Type type, FieldInfo[] fields)
    {
        // A read-only field of a record cannot be written by a compiled assignment; it goes with the others.
        var plain = fields.Where(f => IsPlain(f.FieldType) && !f.IsInitOnly).ToArray();
        var rest = fields.Where(f => !IsPlain(f.FieldType) || f.IsInitOnly).ToArray();
        if (plain.Length == 0) return (null, rest);
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (var field in plain) body.Add(Expression.Assign(Expression.Field(target, field), Expression.Field(source, field)));
        var lambda = Expression.Lambda<Action<object, object>>(Expression.Block([source, target], body), from, to);
        return (lambda.Compile(), rest);
    }

    // A struct is plain when none of its fields, at any depth, holds a reference.
    private static bool HasReferences(Type type, int depth) =>
        depth > 16 || type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferences(f.FieldType, depth + 1)));
}
