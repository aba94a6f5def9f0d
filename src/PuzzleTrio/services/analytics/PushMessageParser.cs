/*
 * Checks a dropped message file's text and builds a PushMessage from it in one pass: notification
 * first, then sender and link, then data pairs. Parse returns either a message with a null error
 * or null with a reason, which LocalMessaging logs when it rejects the file. Str reads the
 * optional texts and notes a wrong kind in the shared error, so Parse must test error before it
 * uses what was read.
 */
using System.Text.Json;

namespace PuzzleTrio;

/// <summary>
/// Reads a push message file: {"notification": {"title", "body", "android": {"channelId"}}, "from", "link", "data": {key: text}}.
/// Every part is optional; a part of the wrong kind, a link that is not an absolute http(s) address or a file that is
/// not one JSON object makes the whole file invalid.
/// </summary>
public static class PushMessageParser
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxDataPairs = 100;

    /// <summary>The message, or null with the reason.</summary>
    public static PushMessage? Parse(string text, out string? error)
    {
        error = null;
        // Length counts UTF-16 units, and each takes at least one byte in UTF-8, so a text over
        // the limit here is over it in bytes too.
        if (text.Length > MaxBytes) { error = $"larger than {MaxBytes} bytes"; return null; }
        try
        {
            // Nesting deeper than 8 levels raises JsonException and is reported below as invalid
            // JSON.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return null; }

            PushNotification? notification = null;
            // An explicit null counts as absent, here and for the other parts. An empty object
            // does not: it gives a notification with empty texts.
            if (root.TryGetProperty("notification", out var n) && n.ValueKind != JsonValueKind.Null)
            {
                if (n.ValueKind != JsonValueKind.Object) { error = "notification is not an object"; return null; }
                var title = Str(n, "title", ref error);
                var body = Str(n, "body", ref error);
                bool hasAndroid = false;
                string channel = "";
                if (n.TryGetProperty("android", out var a) && a.ValueKind != JsonValueKind.Null)
                {
                    if (a.ValueKind != JsonValueKind.Object) { error = "notification.android is not an object"; return null; }
                    hasAndroid = true;
                    channel = Str(a, "channelId", ref error);
                }
                // One test covers title, body and channelId, because Str keeps the first error and
                // carries on.
                if (error != null) return null;
                notification = new PushNotification(title, body, hasAndroid, channel);
            }

            var from = Str(root, "from", ref error);
            Uri? link = null;
            var linkText = Str(root, "link", ref error);
            if (error != null) return null;
            // An absent, null or empty link leaves Link null and is no error.
            if (linkText.Length > 0)
            {
                if (!Uri.TryCreate(linkText, UriKind.Absolute, out link) || (link.Scheme != Uri.UriSchemeHttps && link.Scheme != Uri.UriSchemeHttp))
                {
                    error = "link is not an absolute http or https address";
                    return null;
                }
            }

            var data = new List<KeyValuePair<string, string>>();
            if (root.TryGetProperty("data", out var d) && d.ValueKind != JsonValueKind.Null)
            {
                if (d.ValueKind != JsonValueKind.Object) { error = "data is not an object"; return null; }
                foreach (var p in d.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) { error = $"data value of '{p.Name}' is not text"; return null; }
                    // Tested before adding, so exactly 100 pairs pass and the 101st rejects the
                    // whole message. Repeated keys each take a place, as the pairs go into a list.
                    if (data.Count == MaxDataPairs) { error = $"more than {MaxDataPairs} data pairs"; return null; }
                    data.Add(new(p.Name, p.Value.GetString()!));
                }
            }
            return new PushMessage(notification, from, link, data);
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Returns the text, or "" when the property is absent, null or of another kind; only the last
    /// case sets error. An error already set is kept, so with title and body both numbers the
    /// reason is "title is not text".
    /// </summary>
    private static string Str(JsonElement obj, string name, ref string? error)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        error ??= $"{name} is not text";
        return "";
    }
}
