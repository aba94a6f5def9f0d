using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

/// <summary>
/// The push-messaging service of the desktop game. A message is a .json file dropped into inbox/ of the data folder
/// (write it under another name and rename it, so it is never read half-written); the inbox is looked at once a second
/// at the most, and each file is moved to inbox/done/ once delivered or to inbox/rejected/ when it is no message.
/// The registration token is made once and kept in the data folder.
/// </summary>
public sealed class LocalMessaging
{
    public const string InboxFolder = "inbox";
    public const string DoneFolder = "inbox/done";
    public const string RejectedFolder = "inbox/rejected";
    public const string TokenFile = "messaging-token.txt";
    public const float PollSeconds = 1f;
    public const int MaxFilesPerPoll = 20;

    private float sincePoll = PollSeconds;
    private readonly HashSet<string> stuck = new();
    private string? token;

    public event Action<object, PushMessage>? MessageReceived;
    public event Action<object, string>? TokenReceived;

    /// <summary>The answer the permission request will give; the desktop always grants it.</summary>
    public Func<Task> permissionAnswer = () => Task.CompletedTask;

    public Task RequestPermissionAsync() => permissionAnswer();

    /// <summary>The token, made on first use and kept in the data folder.</summary>
    public string Token => token ??= LoadOrMakeToken();

    /// <summary>Issues the registration token to the subscriber.</summary>
    public void IssueToken() => TokenReceived?.Invoke(this, Token);

    /// <summary>Looks at the inbox when a second has passed since the last look; delivers messages in name order.</summary>
    public void Poll(float deltaSeconds)
    {
        sincePoll += deltaSeconds;
        if (sincePoll < PollSeconds) return;
        sincePoll = 0;
        int n = 0;
        foreach (var file in DataFolder.ListFiles(InboxFolder, "*.json"))
        {
            if (stuck.Contains(file)) continue;
            if (n++ == MaxFilesPerPoll) break;
            Deliver(file);
        }
    }

    private void Deliver(string file)
    {
        var name = file[(file.LastIndexOf('/') + 1)..];
        var text = DataFolder.ReadDropped(file, PushMessageParser.MaxBytes, out var error);
        var message = text == null ? null : PushMessageParser.Parse(text, out error);
        if (message == null)
        {
            var reason = $"Messaging: {LogText.Clean(name)} is not a valid message ({LogText.Clean(error ?? "")})";
            if (DataFolder.Move(file, RejectedFolder + "/" + name) != null) Log.Error($"{reason}; moved to {RejectedFolder}/");
            else
            {
                Log.Error($"{reason}; it could not be moved to {RejectedFolder}/; left in {InboxFolder}/");
                stuck.Add(file);
            }
            return;
        }
        // Moved before delivery, so a message is never delivered twice even if a handler fails.
        if (DataFolder.Move(file, DoneFolder + "/" + name) == null)
        {
            Log.Error($"Messaging: {LogText.Clean(name)} could not be moved to {DoneFolder}/; left in {InboxFolder}/ and not delivered");
            stuck.Add(file);
            return;
        }
        MessageReceived?.Invoke(this, message);
    }

    private static string LoadOrMakeToken()
    {
        var kept = DataFolder.ReadText(TokenFile)?.Trim();
        if (kept != null && kept.Length == 64 && kept.All(Uri.IsHexDigit)) return kept;
        // Two random GUIDs come from the system's secure random source without loading the cryptography library and
        // OpenSSL (about 4.5 MiB resident for one call); 244 of the 256 bits are random.
        var made = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N");
        DataFolder.WriteText(TokenFile, made);
        return made;
    }
}
