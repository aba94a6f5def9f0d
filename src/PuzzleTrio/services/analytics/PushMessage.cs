namespace PuzzleTrio;

/// <summary>One push message as the messaging service delivers it; data pairs keep the order they were sent in.</summary>
public sealed record PushMessage(PushNotification? Notification, string From, Uri? Link, IReadOnlyList<KeyValuePair<string, string>> Data);
