/*
 * Pins down the ordinary behaviour of the preference store: what it gives back for ints, strings,
 * missing keys and null arguments, and what remains after deletes and disposal. Each test makes
 * its own temporary folder, so none depends on another's file. Where a value has to last, the
 * store is disposed and a second one opened on the same folder, which proves the value was on
 * disk. Misuse must show up as logged errors and absent values, so those tests also record the log
 * and count its errors.
 */
using PuzzleTrio.Storage;

namespace PuzzleTrio.Engine.Tests.Storage;

public class SqlitePreferenceStoreTests
{
    /// <summary>
    /// Zero must be told apart from a missing key, and the two limits would show any narrowing on
    /// the way to the file or back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsRoundTripAndSurviveReopening(int value)
    {
        using var folder = new TempFolder();
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            store.SetInt("CURR_LEVEL_SORT", value);
            Assert.True(store.TryGetInt("CURR_LEVEL_SORT", out var read));
            Assert.Equal(value, read);
        }
        using (var reopened = new SqlitePreferenceStore(folder.Path))
        {
            Assert.True(reopened.TryGetInt("CURR_LEVEL_SORT", out var read));
            Assert.Equal(value, read);
        }
    }

    /// <summary>
    /// Values that careless storage would alter: digits that could turn into a number, quotes that
    /// would break SQL built from text, line breaks, characters beyond ASCII, an embedded NUL that
    /// could cut the string short, and a text far larger than a database page.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "plain",
        "123",
        "it's \"quoted\"; DROP TABLE prefs; --",
        "line one\nline two\r\n\ttabbed",
        "emoji \U0001F600 and accents \u00e9\u00fc and CJK \u6f22\u5b57",
        "before\0after",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsRoundTripAndSurviveReopening(string value)
    {
        using var folder = new TempFolder();
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            store.SetString("name", value);
            Assert.True(store.TryGetString("name", out var read));
            Assert.Equal(value, read);
        }
        using (var reopened = new SqlitePreferenceStore(folder.Path))
        {
            Assert.True(reopened.TryGetString("name", out var read));
            Assert.Equal(value, read);
        }
    }

    [Fact]
    public void MissingKeysAreAbsentWithDefaultOutValues()
    {
        using var folder = new TempFolder();
        using var store = new SqlitePreferenceStore(folder.Path);

        // The out values matter as well as the result: a failed read gives 0 or an empty string,
        // not null, so callers may use them unchecked.
        Assert.False(store.TryGetInt("nothing", out var i));
        Assert.Equal(0, i);
        Assert.False(store.TryGetString("nothing", out var s));
        Assert.Equal("", s);
        Assert.False(store.HasKey("nothing"));
    }

    [Fact]
    public void AGetterOfTheOtherKindSeesNothingButTheKeyExists()
    {
        using var folder = new TempFolder();
        using var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("coins", 40);
        // The string looks like a number on purpose: the int getter must go by the stored kind and
        // not try to convert.
        store.SetString("player", "7");

        Assert.False(store.TryGetString("coins", out var s));
        Assert.Equal("", s);
        Assert.False(store.TryGetInt("player", out var i));
        Assert.Equal(0, i);
        Assert.True(store.HasKey("coins"));
        Assert.True(store.HasKey("player"));
    }

    /// <summary>
    /// A key has one slot shared by both kinds. If each kind had its own row, the old int would
    /// still be readable after the string was written.
    /// </summary>
    [Fact]
    public void OverwritingWithTheOtherKindReplacesValueAndKind()
    {
        using var folder = new TempFolder();
        using var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("slot", 5);
        store.SetString("slot", "five");

        Assert.False(store.TryGetInt("slot", out _));
        Assert.True(store.TryGetString("slot", out var s));
        Assert.Equal("five", s);

        store.SetInt("slot", 6);
        Assert.False(store.TryGetString("slot", out _));
        Assert.True(store.TryGetInt("slot", out var i));
        Assert.Equal(6, i);
    }

    /// <summary>
    /// With a key column that ignored case, the second write would replace the first and both reads
    /// would give 2.
    /// </summary>
    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var folder = new TempFolder();
        using var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("Level", 1);
        store.SetInt("level", 2);

        Assert.True(store.TryGetInt("Level", out var upper));
        Assert.True(store.TryGetInt("level", out var lower));
        Assert.Equal((1, 2), (upper, lower));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKeyAndDeleteAllRemovesEverythingDurably()
    {
        using var folder = new TempFolder();
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.SetInt("c", 3);

            store.DeleteKey("a");
            // Deleting a key that was never set must do nothing and leave the others in place.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }
        using (var reopened = new SqlitePreferenceStore(folder.Path))
        {
            Assert.False(reopened.HasKey("a"));
            Assert.True(reopened.TryGetString("b", out var b));
            Assert.Equal("two", b);

            reopened.DeleteAll();
            Assert.False(reopened.HasKey("b"));
            Assert.False(reopened.HasKey("c"));
            // Written after everything was deleted, to show that the store still works and that
            // the third opening sees the deletion and this later write together.
            reopened.SetInt("after", 9);
        }
        using (var again = new SqlitePreferenceStore(folder.Path))
        {
            Assert.False(again.HasKey("b"));
            Assert.False(again.HasKey("c"));
            Assert.True(again.TryGetInt("after", out var after));
            Assert.Equal(9, after);
        }
    }

    [Fact]
    public void CreatesAMissingFolderAndTheFileInIt()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so creating only the last folder of the path would not be
        // enough.
        var nested = Path.Combine(folder.Path, "a", "b");
        using var store = new SqlitePreferenceStore(nested);
        store.SetInt("x", 1);

        Assert.True(File.Exists(Path.Combine(nested, SqlitePreferenceStore.FileName)));
        Assert.Equal(Path.Combine(nested, SqlitePreferenceStore.FileName), store.FilePath);
    }

    [Fact]
    public void DisposeReleasesTheFileSoItCanBeMovedAndDeleted()
    {
        using var folder = new TempFolder();
        var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("x", 1);
        store.Dispose();
        // The second call checks that disposing twice does no harm.
        store.Dispose();

        // The path is still read from the disposed store, so it has to remain available after
        // disposal.
        File.Move(store.FilePath, folder.File("moved.db"));
        File.Delete(folder.File("moved.db"));
        // An empty folder also shows that no write-ahead log or index file was left behind.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void UseAfterDisposeLogsAndReportsAbsentInsteadOfThrowing()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("x", 1);
        store.Dispose();

        store.SetInt("x", 2);
        Assert.False(store.TryGetInt("x", out _));
        Assert.False(store.HasKey("x"));
        store.Save();

        // One error for each of the four calls after disposal, the explicit save among them.
        Assert.Equal(4, log.Errors.Count);
        using var reopened = new SqlitePreferenceStore(folder.Path);
        Assert.True(reopened.TryGetInt("x", out var x));
        // Still 1: the write of 2 came after disposal and must not have reached the file.
        Assert.Equal(1, x);
    }

    [Fact]
    public void NullKeysAndValuesAreLoggedNotThrown()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        using var store = new SqlitePreferenceStore(folder.Path);

        store.SetInt(null!, 1);
        Assert.False(store.TryGetInt(null!, out _));
        Assert.False(store.HasKey(null!));
        store.DeleteKey(null!);
        // One error for each call with a null key, counted before the null value below so that it
        // cannot blur the number.
        Assert.Equal(4, log.Errors.Count);

        store.SetString("name", null!);
        // After a null value the key reads as absent, with the same empty string that a missing
        // key gives.
        Assert.False(store.TryGetString("name", out var s));
        Assert.Equal("", s);
    }
}
