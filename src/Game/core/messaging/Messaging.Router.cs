using Engine;

namespace Core;

public abstract partial class Messaging
{
    /// <summary>The handlers of one message key, by sort order; the key's data type is fixed by its first subscription.</summary>
    public abstract class Router
    {
        private protected Router() { }

        public void RegisterAction(Delegate action, int sortOrder) => RegisterActionInternal(action, sortOrder);

        public void DeregisterAction(Delegate action) => DeregisterActionInternal(action);

        /// <summary>Calls every handler with the data, lowest sort order first; false when the data is of the wrong type.</summary>
        public bool Route(IMessageData data) => RouteInternal(data);

        /// <summary>The data type the key carries.</summary>
        public abstract Type GetDataType();

        protected abstract void RegisterActionInternal(Delegate action, int sortOrder);

        protected abstract void DeregisterActionInternal(Delegate action);

        protected abstract bool RouteInternal(IMessageData data);
    }

    /// <summary>The router of a key whose messages carry TData.</summary>
    /// <remarks>
    /// Main thread only. A route works on a pooled copy of the handler list, so handlers registered or removed by a
    /// handler take effect from the next route; in steady state a route allocates nothing.
    /// </remarks>
    public sealed class Router<TData> : Router where TData : IMessageData
    {
        private readonly Dictionary<int, HashSet<Message<TData>>> m_Actions = new();
        private readonly List<int> m_Order = new();

        public override Type GetDataType() => typeof(TData);

        /// <summary>Routes data of the key's own type without boxing it.</summary>
        public bool Route(TData data)
        {
            // The type test first: unoptimised builds would box value-type data for the null test.
            if (!typeof(TData).IsValueType && data == null) return Refuse(null);
            Dispatch(data);
            return true;
        }

        protected override void RegisterActionInternal(Delegate action, int sortOrder)
        {
            if (!m_Actions.TryGetValue(sortOrder, out var set))
            {
                set = [];
                m_Actions.Add(sortOrder, set);
                if (!m_Order.Contains(sortOrder))
                {
                    m_Order.Add(sortOrder);
                    m_Order.Sort();
                }
            }
            // A handler of another data type is not this key's: it is left out, as its first subscription decided.
            if (action is Message<TData> message) set.Add(message);
        }

        protected override void DeregisterActionInternal(Delegate action)
        {
            if (action is not Message<TData> message) return;
            foreach (var set in m_Actions.Values)
                if (set.Remove(message)) return;
        }

        protected override bool RouteInternal(IMessageData data)
        {
            if (data is not TData typed) return Refuse(data);
            Dispatch(typed);
            return true;
        }

        private bool Refuse(object? data)
        {
            Log.Error(string.Format("Messaging.RouteInternal() Received unexpected type while routing message. Expected {0} is not assignable from received {1}",
                typeof(TData).Name, data == null ? "null" : data.GetType().Name));
            return false;
        }

        private void Dispatch(TData data)
        {
            var handlers = ListPool<Message<TData>>.Request();
            try
            {
                foreach (int order in m_Order)
                    foreach (var handler in m_Actions[order]) handlers.Add(handler);
                for (int i = 0; i < handlers.Count; i++)
                {
                    try
                    {
                        handlers[i]?.Invoke(data);
                    }
                    catch (Exception e)
                    {
                        // One failing subscriber must not keep the message from the others.
                        DebugUtil.DevException("Caught exception while routing message: {0}", e);
                    }
                }
            }
            finally
            {
                ListPool<Message<TData>>.Return(handlers);
            }
        }
    }
}
