using Engine;
using UI;

namespace Events;

/// <summary>The base of every leaderboard row widget.</summary>
public abstract class LeaderboardEntryWidget : Behaviour, ScrollBox2ListItem
{
}

/// <summary>A leaderboard row that shows one entry of kind <typeparamref name="T"/>; the list calls <see cref="Setup"/> with the row's entry.</summary>
public abstract class LeaderboardEntryWidget<T> : LeaderboardEntryWidget where T : class
{
    [NotSerialized] public T? Data;

    /// <summary>Stores the entry and fills the row; anything that is not a <typeparamref name="T"/> is logged and shows nothing.</summary>
    public virtual void Setup(object? data)
    {
        Data = data as T;
        if (Data != null) OnSetup();
        else Log.Error(string.Format("Could not cast data source, expected {0}, received {1}", typeof(T).Name, data?.GetType().Name ?? ""));
    }

    protected abstract void OnSetup();
}
