namespace UI;

/// <summary>Marks a constant that names a badge state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BreadcrumbStateNameAttribute : Attribute;
