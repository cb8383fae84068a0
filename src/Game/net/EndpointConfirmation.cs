namespace Net;

/// <summary>One of the endpoint popups as the confirmation dialog shows it: keys to localise and the confirm action.</summary>
public sealed record EndpointConfirmation(string TitleKey, string DescriptionKey, string ConfirmKey, Action? OnConfirm, bool Dismissable);
