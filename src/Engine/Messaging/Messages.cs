using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Named messages: a method name called on every component of an object (or of an object and its children) that
/// has an instance method of that name taking nothing or one argument. Receivers are looked up once per component
/// type and name and kept; the lookup is a fact about code and survives a runtime reset.
/// </summary>
public static class Messages
{
    [ProcessWide] private static readonly ConcurrentDictionary<(Type Type, string Name), Receiver> s_receivers = new();

    private const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls the receiver on every component of <paramref name="target"/>; answers how many received it.</summary>
    public static int Send(SceneObject target, string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int received = SendTo(target, methodName, argument);
        if (received == 0 && options == SendMessageOptions.RequireReceiver) NoReceiver(target, methodName);
        return received;
    }

    /// <summary>Calls the receiver on every component of <paramref name="target"/> and of its descendants, parents first.</summary>
    public static int Broadcast(SceneObject target, string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int received = BroadcastTo(target, methodName, argument);
        if (received == 0 && options == SendMessageOptions.RequireReceiver) NoReceiver(target, methodName);
        return received;
    }

    private static int BroadcastTo(SceneObject obj, string methodName, object? argument)
    {
        if (obj.IsDestroying || !obj.ActiveSelf) return 0;
        int received = SendTo(obj, methodName, argument);
        var transform = obj.Transform;
        // Receivers may reparent or destroy children; walking by index over a snapshot count keeps that safe enough.
        for (int i = 0; i < transform.ChildCount; i++) received += BroadcastTo(transform.GetChild(i).SceneObject, methodName, argument);
        return received;
    }

    private static int SendTo(SceneObject obj, string methodName, object? argument)
    {
        if (obj.IsDestroying) return 0;
        int received = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroying) continue;
            var receiver = ReceiverOf(component.GetType(), methodName);
            if (receiver.Invoke(component, argument, methodName)) received++;
        }
        return received;
    }

    private static void NoReceiver(SceneObject target, string methodName) =>
        Log.Error($"SendMessage {methodName} has no receiver! (object '{target.Name}')");

    private static Receiver ReceiverOf(Type type, string name) =>
        s_receivers.GetOrAdd((type, name), static key => Receiver.Find(key.Type, key.Name));

    // The methods of one name a type can receive with: one taking nothing, and those taking one argument.
    private sealed class Receiver
    {
        private readonly MethodInfo? m_none;
        private readonly MethodInfo[] m_one;

        private Receiver(MethodInfo? none, MethodInfo[] one)
        {
            m_none = none;
            m_one = one;
        }

        public static Receiver Find(Type type, string name)
        {
            MethodInfo? none = null;
            var one = new List<MethodInfo>();
            // The most derived declaration of each shape wins, as an override would.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(FLAGS | BindingFlags.DeclaredOnly))
                {
                    if (method.Name != name || method.IsGenericMethodDefinition) continue;
                    var parameters = method.GetParameters();
                    if (parameters.Length == 0) none ??= method;
                    else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef
                             && !one.Exists(m => m.GetParameters()[0].ParameterType == parameters[0].ParameterType))
                        one.Add(method);
                }
            }
            return new Receiver(none, one.ToArray());
        }

        public bool Invoke(Component component, object? argument, string name)
        {
            MethodInfo? target = null;
            object?[]? args = null;
            foreach (var method in m_one)
            {
                var p = method.GetParameters()[0].ParameterType;
                bool fits = argument == null ? !p.IsValueType || Nullable.GetUnderlyingType(p) != null : p.IsInstanceOfType(argument);
                if (!fits) continue;
                target = method;
                args = [argument];
                break;
            }
            if (target == null)
            {
                if (m_none == null) return false;
                target = m_none;
            }
            try
            {
                target.Invoke(component, args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // One failing receiver must not keep the message from the others.
                Log.Error($"{component.GetType().Name}.{name} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
            }
            return true;
        }
    }
}
