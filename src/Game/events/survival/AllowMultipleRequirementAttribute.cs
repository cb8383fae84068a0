namespace Events;

/// <summary>Marks a requirement class of which one branch or group may carry more than one.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AllowMultipleRequirementAttribute : Attribute
{
}
