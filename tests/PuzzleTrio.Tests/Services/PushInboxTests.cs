/*
 * Checks how FirebaseManager handles message files dropped into the inbox directory of the data
 * folder. The constructor creates the inbox, loads a scene that starts the manager and steps past
 * its ready delay; a test then drops a file and steps far enough for the next look, which comes
 * once a second. Good messages are logged and moved to inbox/done, bad ones are logged as errors
 * and moved to inbox/rejected. Links, pipes and oversized files must be turned away without their
 * content being taken as a message.
 */
using System.Diagnostics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Services;

public class PushInboxTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly TempDataFolder folder = new();

    public PushInboxTests()
    {
        Directory.CreateDirectory(folder.File("inbox"));
        // The scene does nothing but start the manager, so no other game object adds to the log.
        SceneManager.RegisterScene("InboxTest", _ => FirebaseManager.Ensure());
        game.Host.LoadScene("InboxTest");
        // The extra tenth of a second carries the clock safely past the delay in spite of frame
        // rounding.
        game.Host.StepSeconds(FirebaseManager.readyDelay + 0.1f);
    }

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Writes straight to the final name; the game does not step meanwhile, so it cannot see a
    /// half-written file.
    /// </summary>
    private void Drop(string name, string text) => File.WriteAllText(folder.File("inbox/" + name), text);

    private List<string> Lines(int start) => game.Host.Logs.Skip(start).ToList();

    [Fact]
    public void A_good_message_is_logged_in_order_and_moved_to_done()
    {
        // Taken after start-up, so Lines(start) returns just what the message caused and can be
        // compared as a complete sequence.
        int start = game.Host.Logs.Count;
        Drop("gift.json", """
            {"notification": {"title": "Daily gift", "body": "50 coins wait", "android": {"channelId": "rewards"}},
             "from": "server", "link": "https://puzzletrio.example/gift", "data": {"coins": "50", "mode": "sort"}}
            """);
        // Slightly more than the one-second interval, so at least one look falls within it.
        game.Host.StepSeconds(1.1f);
        Assert.Equal(new[]
        {
            "Info: Received a new message", "Info: title: Daily gift", "Info: body: 50 coins wait", "Info: android channel_id: rewards",
            "Info: from: server", "Info: link: https://puzzletrio.example/gift", "Info: data:", "Info:   coins: 50", "Info:   mode: sort",
        }, Lines(start));
        Assert.False(File.Exists(folder.File("inbox/gift.json")));
        Assert.True(File.Exists(folder.File("inbox/done/gift.json")));
    }

    /// <summary>
    /// Besides text that is not a JSON object, these cover sections and values of the wrong type, a
    /// data value that is a number instead of a string, a link with a script scheme, a relative
    /// link and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"notification\": \"hello\"}")]
    [InlineData("{\"link\": \"javascript:alert(1)\"}")]
    [InlineData("{\"link\": \"puzzles/next\"}")]
    [InlineData("{\"data\": {\"coins\": 50}}")]
    [InlineData("{\"from\": 12}")]
    [InlineData("{\"notification\": {\"android\": [\"x\"]}}")]
    [InlineData("")]
    public void A_file_that_is_no_message_is_moved_to_rejected_with_an_error(string text)
    {
        Drop("bad.json", text);
        game.Host.StepSeconds(1.1f);
        Assert.True(File.Exists(folder.File("inbox/rejected/bad.json")));
        Assert.False(File.Exists(folder.File("inbox/bad.json")));
        Assert.Single(game.Host.Logs, l => l.StartsWith("Error: Messaging: bad.json is not a valid message", StringComparison.Ordinal));
        // A message must be checked as a whole before its first line is logged; otherwise a bad
        // one would be half announced.
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("Received a new message"));
    }

    [Fact]
    public void The_inbox_is_looked_at_once_a_second_in_name_order_and_other_files_are_left_alone()
    {
        game.Host.StepSeconds(1.05f);
        // Dropped in reverse, so the order first, second in the log can only come from sorting by
        // name, not from the order of writing.
        Drop("b.json", "{\"from\": \"second\"}");
        Drop("a.json", "{\"from\": \"first\"}");
        Drop("c.json.part", "{\"from\": \"half-written\"}");
        // Half a second is too short to reach the next look, so the file is still there; the
        // following 0.6 seconds bring the total to 1.1 and reach it.
        game.Host.StepSeconds(0.5f);
        Assert.True(File.Exists(folder.File("inbox/a.json")));
        game.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "Info: from: first", "Info: from: second" }, game.Host.Logs.Where(l => l.StartsWith("Info: from:", StringComparison.Ordinal)));
        // The name ends in .part, not .json, so a sender can write under such a name and rename
        // when finished.
        Assert.True(File.Exists(folder.File("inbox/c.json.part")));
    }

    [Fact]
    public void A_message_of_a_name_already_done_is_kept_under_a_numbered_name()
    {
        Directory.CreateDirectory(folder.File("inbox/done"));
        // Occupies the target name beforehand. The older file must keep its text, and the new one
        // gets -1 before the extension.
        File.WriteAllText(folder.File("inbox/done/m.json"), "{}");
        Drop("m.json", "{\"from\": \"again\"}");
        game.Host.StepSeconds(1.1f);
        Assert.Equal("{}", File.ReadAllText(folder.File("inbox/done/m.json")));
        Assert.True(File.Exists(folder.File("inbox/done/m-1.json")));
    }

    /// <summary>
    /// Fails the test when the command does not exit with 0, so a setup that went wrong is not
    /// taken for a result.
    /// </summary>
    private static void Run(string file, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("/dev/zero")]
    public void A_link_is_rejected_without_being_read(string target)
    {
        using var outside = new TempDataFolder();
        // Creating the second TempDataFolder redirected DataFolder.Root to it; without this line
        // the game would look in the wrong inbox.
        DataFolder.Root = folder.Path;
        File.WriteAllText(outside.File("secret.json"), "{\"from\": \"outside\"}");
        // One target is a readable, valid message outside the inbox, which would be logged if the
        // link were followed. The other never ends, so reading it to the end would hang.
        File.CreateSymbolicLink(folder.File("inbox/link.json"), target == "outside" ? outside.File("secret.json") : target);
        game.Host.StepSeconds(1.1f);
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("from: outside"));
        Assert.Single(game.Host.Logs, l => l.StartsWith("Error: Messaging: link.json is not a valid message (is a link", StringComparison.Ordinal));
        // LinkTarget looks at the link itself, so the check does not depend on what the link
        // points to.
        Assert.True(File.Exists(folder.File("inbox/rejected/link.json")) || new FileInfo(folder.File("inbox/rejected/link.json")).LinkTarget != null);
        // The link is what gets moved; its target stays in place with its text unchanged.
        Assert.Equal("{\"from\": \"outside\"}", File.ReadAllText(outside.File("secret.json")));
    }

    [Fact]
    public void A_named_pipe_is_rejected_without_waiting_for_a_writer()
    {
        // Opening a named pipe for reading normally blocks until someone opens it for writing,
        // which would freeze the game loop.
        Run("mkfifo", folder.File("inbox/pipe.json"));
        // Only a reader that waits on the pipe ever sees this message; the writer gives up after a few seconds.
        using var writer = Process.Start("timeout", new[] { "4", "sh", "-c", $"sleep 1; printf '{{\"from\": \"pipe\"}}' > '{folder.File("inbox/pipe.json")}'" })!;
        game.Host.StepSeconds(1.1f);
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("from: pipe"));
        Assert.Single(game.Host.Logs, l => l.StartsWith("Error: Messaging: pipe.json is not a valid message (is not a regular file", StringComparison.Ordinal));
        Assert.False(File.Exists(folder.File("inbox/pipe.json")));
        // With no reader the writer is still stuck opening the pipe, so it is ended here instead
        // of running into its time limit.
        if (!writer.HasExited) writer.Kill();
    }

    [Fact]
    public void A_file_over_the_size_limit_is_rejected_as_too_large()
    {
        // The text between the quotes alone fills the limit, and the JSON around it adds 12 bytes.
        // The message is otherwise valid, so size is the only ground for rejecting it.
        Drop("big.json", "{\"from\": \"" + new string('x', PushMessageParser.MaxBytes) + "\"}");
        game.Host.StepSeconds(1.1f);
        Assert.Single(game.Host.Logs, l => l.StartsWith("Error: Messaging: big.json is not a valid message (is larger than", StringComparison.Ordinal));
        Assert.True(File.Exists(folder.File("inbox/rejected/big.json")));
    }

    [Fact]
    public void A_rejected_file_that_cannot_be_moved_is_logged_as_left_in_the_inbox_once()
    {
        // A plain file with the folder's name makes it impossible to create the folder, so the
        // move has to fail.
        File.WriteAllText(folder.File("inbox/rejected"), "a file where the folder should be");
        Drop("bad.json", "not json");
        // Long enough for several looks at the same file. It stays in the inbox, yet its error may
        // be logged only once.
        game.Host.StepSeconds(3.1f);
        var lines = game.Host.Logs.Where(l => l.Contains("bad.json", StringComparison.Ordinal) && l.StartsWith("Error: Messaging", StringComparison.Ordinal)).ToList();
        Assert.Contains("could not be moved to inbox/rejected/; left in inbox/", Assert.Single(lines));
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("moved to inbox/rejected/", StringComparison.Ordinal) && !l.Contains("could not be moved"));
        Assert.True(File.Exists(folder.File("inbox/bad.json")));
    }
}
