namespace PuzzleTrio;

/// <summary>The visible part of a push message; <see cref="HasAndroid"/> says whether it carries Android settings.</summary>
public sealed record PushNotification(string Title, string Body, bool HasAndroid, string AndroidChannelId);
