/*
 * Exercises DataFolder against real files: which names it refuses, how it writes, appends, moves
 * and lists, and what it declines to read. DataFolder.Root is static, so the constructor points it
 * at a fresh folder for each test and Dispose clears it again. Files are often prepared or
 * inspected through File directly, so that DataFolder is not checked by its own answers alone. The
 * log recorder shows whether a refusal was also reported.
 */
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Engine.Tests.Storage;

public class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogRecorder log = new();
    private readonly string root;

    public DataFolderTests()
    {
        // The root lies one level below the temporary folder, so a name that climbs out with ".."
        // lands in temp, where the test can look for it.
        root = System.IO.Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(root);
        DataFolder.Root = root;
    }

    public void Dispose()
    {
        // The root is cleared before the folder behind it is disposed, so the static never points
        // at a removed folder.
        DataFolder.Root = null;
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Both "../outside.txt" and "inbox/../../outside.txt" would end up beside the root. The
    /// backslash and drive forms must be refused even on systems where those characters are
    /// ordinary in a file name.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("inbox/../../outside.txt")]
    [InlineData("..\\outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("C:outside.txt")]
    [InlineData("")]
    [InlineData("  ")]
    public void Names_that_leave_the_folder_are_refused_by_every_operation(string name)
    {
        Assert.False(DataFolder.WriteText(name, "x"));
        Assert.False(DataFolder.AppendLine(name, "x"));
        Assert.Null(DataFolder.ReadText(name));
        Assert.Null(DataFolder.Move(name, "moved.txt"));
        // The source is valid and exists, so a null from the next Move can be due to the
        // destination name alone. The file must also survive the refusal with its text intact.
        File.WriteAllText(System.IO.Path.Combine(root, "inside.txt"), "keep");
        Assert.Null(DataFolder.Move("inside.txt", name));
        Assert.Empty(DataFolder.ListFiles(name));
        Assert.False(File.Exists(temp.File("outside.txt")));
        Assert.Equal("keep", File.ReadAllText(System.IO.Path.Combine(root, "inside.txt")));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_name_looked_up_again_makes_nothing_and_a_new_root_is_not_answered_from_the_old_one()
    {
        var inbox = DataFolder.Resolve("inbox");
        // The first calls may allocate, and the folder does not exist, so the list is empty. The
        // repeated calls below must then allocate nothing on this thread; their results are
        // asserted after the measurement so that the assertions do not count.
        Assert.Empty(DataFolder.ListFiles("inbox", "*.json"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = DataFolder.Resolve("inbox");
        var files = DataFolder.ListFiles("inbox", "*.json");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(files);
        Assert.Equal(System.IO.Path.Combine(root, "inbox"), again);
        Assert.Same(inbox, again);

        var other = System.IO.Path.Combine(temp.Path, "other");
        DataFolder.Root = other;
        Assert.Equal(System.IO.Path.Combine(other, "inbox"), DataFolder.Resolve("inbox"));
        // Climbs from other/inbox to the inbox beside the root, so it is refused although it ends
        // in a name already looked up.
        Assert.Null(DataFolder.Resolve("inbox/../../inbox"));
    }

    [Fact]
    public void Write_replaces_the_text_and_creates_the_folders_on_the_way()
    {
        Assert.True(DataFolder.WriteText("a/b/settings.json", "one"));
        Assert.True(DataFolder.WriteText("a/b/settings.json", "two"));
        Assert.Equal("two", DataFolder.ReadText("a/b/settings.json"));
        // Listed names are relative to the root and use forward slashes. The exact match also
        // shows that the two writes left no other file in the folder.
        Assert.Equal(new[] { "a/b/settings.json" }, DataFolder.ListFiles("a/b"));
    }

    [Fact]
    public void Append_writes_whole_lines_and_closes_a_line_torn_by_a_crash_first()
    {
        // The last line has no newline, so the first append must add one before its own text. The
        // second append finds a closed line and adds none.
        File.WriteAllText(System.IO.Path.Combine(root, "log.jsonl"), "first\nhalf");
        Assert.True(DataFolder.AppendLine("log.jsonl", "second"));
        Assert.True(DataFolder.AppendLine("log.jsonl", "third"));
        Assert.Equal("first\nhalf\nsecond\nthird\n", File.ReadAllText(System.IO.Path.Combine(root, "log.jsonl")));
        Assert.False(DataFolder.AppendLine("log.jsonl", "two\nlines"));
    }

    [Fact]
    public void Move_keeps_an_existing_file_and_numbers_the_newcomer()
    {
        DataFolder.WriteText("inbox/m.json", "new");
        DataFolder.WriteText("inbox/done/m.json", "old");
        // The returned name is where the file really went, which can differ from the one asked
        // for.
        Assert.Equal("inbox/done/m-1.json", DataFolder.Move("inbox/m.json", "inbox/done/m.json"));
        Assert.Equal("old", DataFolder.ReadText("inbox/done/m.json"));
        Assert.Equal("new", DataFolder.ReadText("inbox/done/m-1.json"));
        // The list is empty although inbox/done holds two matching files, so listing does not
        // descend into subfolders.
        Assert.Empty(DataFolder.ListFiles("inbox", "*.json"));
    }

    [Fact]
    public void Without_a_root_reads_find_nothing_and_writes_are_refused()
    {
        DataFolder.Root = null;
        Assert.False(DataFolder.IsAvailable);
        Assert.False(DataFolder.WriteText("x.txt", "x"));
        Assert.False(DataFolder.AppendLine("x.txt", "x"));
        Assert.Null(DataFolder.ReadText("x.txt"));
        Assert.Empty(DataFolder.ListFiles("inbox"));
    }

    [Fact]
    public void A_file_over_the_read_limit_is_not_read()
    {
        // The text is 2000 bytes against a limit of 1000. The result is null with one logged
        // error, not a shortened text.
        DataFolder.WriteText("big.txt", new string('x', 2000));
        Assert.Null(DataFolder.ReadText("big.txt", maxBytes: 1000));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_named_pipe_or_a_link_to_an_endless_device_is_not_read()
    {
        // Opening a pipe that has no writer normally blocks, so a missing check would hang the
        // test. Waiting for mkfifo ensures the pipe exists before it is read.
        using (var p = System.Diagnostics.Process.Start("mkfifo", System.IO.Path.Combine(root, "settings.json"))) p.WaitForExit();
        File.CreateSymbolicLink(System.IO.Path.Combine(root, "token.txt"), "/dev/zero");
        Assert.Null(DataFolder.ReadText("settings.json"));
        Assert.Null(DataFolder.ReadText("token.txt", maxBytes: 1000));
        // The errors are matched by position, so the pipe has to be read before the device.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("is not a regular file", log.Errors[0]);
        Assert.Contains("never ends", log.Errors[1]);
    }

    [Fact]
    public void A_text_is_read_through_a_link_and_without_its_byte_order_mark()
    {
        File.WriteAllBytes(System.IO.Path.Combine(temp.Path, "real.json"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        // The link's target lies outside the root and is still read: the name is what must stay
        // inside. Of the five bytes, the three of the mark are dropped and "{}" remains.
        File.CreateSymbolicLink(System.IO.Path.Combine(root, "settings.json"), System.IO.Path.Combine(temp.Path, "real.json"));
        Assert.Equal("{}", DataFolder.ReadText("settings.json"));
        Assert.Empty(log.Errors);
    }
}
