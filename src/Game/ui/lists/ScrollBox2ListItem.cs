namespace UI;

/// <summary>Marks a row component of a <see cref="ScrollBox2"/>.</summary>
public interface ScrollBox2ListItem
{
}
