namespace UI;

/// <summary>A data item shown by a <see cref="ScrollBox2"/>: it names the row component type that shows it.</summary>
public interface ScrollBox2DataSource
{
    Type ListItemType();
}
