namespace UI;

/// <summary>Marks a constant of <see cref="BreadcrumbUtility"/> that names a badge tag.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BreadcrumbTagAttribute : Attribute;
