namespace UI;

/// <summary>A feature item that answers its own badge states.</summary>
public interface IBreadcrumbItem
{
    bool GetState(string stateName);
}
