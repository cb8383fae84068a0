using Core;

namespace UI;

/// <summary>The message bus of badge changes; every message carries the <see cref="Breadcrumb"/> concerned.</summary>
public abstract class BreadcrumbMessage : Messaging<BreadcrumbMessage.Type>
{
    public enum Type
    {
        Update = 0,
        Add = 1,
        Remove = 2,
    }
}
