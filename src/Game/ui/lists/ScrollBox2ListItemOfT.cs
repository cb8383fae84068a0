namespace UI;

/// <summary>A row component that shows data of type T; the list calls its <c>Setup</c> when it binds an item.</summary>
public interface ScrollBox2ListItem<in T> : ScrollBox2ListItem
{
    void Setup(T data);
}
