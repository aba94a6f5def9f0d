/*
 * Checks how FirebaseManager starts up, writes events to a local file, logs incoming messages and
 * finished requests, and keeps its registration token. StartManager creates the manager through a
 * scene and normally waits until it is ready, since events sent earlier are dropped. Events and
 * InfoLinesAfter then cut the written file and the host's log down to the parts that can be
 * compared. The tests use a temporary data folder, which is disposed after the game.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Services;

public class FirebaseManagerTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly TempDataFolder folder = new();

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private FirebaseManager Analytics => FirebaseManager.instance!;

    private FirebaseManager StartManager(bool ready = true)
    {
        SceneManager.RegisterScene("AnalyticsTest", _ => FirebaseManager.Ensure());
        game.Host.LoadScene("AnalyticsTest");
        // The wait is taken from readyDelay itself and so follows changes to it. With ready false,
        // the caller steps the time and sees the manager before it is ready.
        if (ready) game.Host.StepSeconds(FirebaseManager.readyDelay + 0.1f);
        return Analytics;
    }

    /// <summary>
    /// Cuts each line from its "name" key on, which drops the varying time stamp. A line without
    /// that key would make the slice throw, so this suits whole event lines only.
    /// </summary>
    private List<string> Events() =>
        (DataFolder.ReadText(LocalAnalyticsStore.FileName) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(l => l[l.IndexOf("\"name\"", StringComparison.Ordinal)..]).ToList();

    /// <summary>
    /// Skips what was logged before start and strips the six characters of "Info: ". Errors are
    /// left out.
    /// </summary>
    private List<string> InfoLinesAfter(int start) =>
        game.Host.Logs.Skip(start).Where(l => l.StartsWith("Info: ", StringComparison.Ordinal)).Select(l => l[6..]).ToList();

    /// <summary>
    /// Each row is a call written as a word and a number. LogRewarded takes no level, so its 0 is
    /// there only to be parsed.
    /// </summary>
    public static TheoryData<string, string> EventCases => new()
    {
        { "LogLevelStart 1", "\"name\":\"Lv_1_S\"}" },
        { "LogLevelStart 12", "\"name\":\"Lv_12_S\"}" },
        { "LogLevelWin 3", "\"name\":\"Lv_3_W\"}" },
        { "LogLevelLose 40", "\"name\":\"Lv_40_F\"}" },
        { "LogShowInter 5", "\"name\":\"Ads_Inter\",\"params\":{\"CurentLevel\":5}}" },
        { "LogShowReward 6", "\"name\":\"Ads_Reward\",\"params\":{\"CurentLevel\":6}}" },
        { "LogRewarded 0", "\"name\":\"Ads_Rewarded\"}" },
        { "LogShowNative 8", "\"name\":\"Ads_Native\",\"params\":{\"CurentLevel\":8}}" },
        { "AddCol 7", "\"name\":\"PowerUp_AddCol\",\"params\":{\"CurentLevel\":7}}" },
        { "Hint 2", "\"name\":\"PowerUp_Hint\",\"params\":{\"CurentLevel\":2}}" },
        { "RemoveBomb 11", "\"name\":\"PowerUp_RemoveBomb\",\"params\":{\"CurentLevel\":11}}" },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Each_event_is_written_with_its_name_and_only_its_level_parameter(string call, string expected)
    {
        var m = StartManager();
        var parts = call.Split(' ');
        int n = int.Parse(parts[1]);
        // Words that match no method fall through to LogUsePowerUp and serve as the power-up name,
        // so "Hint 2" becomes PowerUp_Hint at level 2.
        Action send = parts[0] switch
        {
            "LogLevelStart" => () => m.LogLevelStart(n),
            "LogLevelWin" => () => m.LogLevelWin(n),
            "LogLevelLose" => () => m.LogLevelLose(n),
            "LogShowInter" => () => m.LogShowInter(n),
            "LogShowReward" => () => m.LogShowReward(n),
            "LogRewarded" => m.LogRewarded,
            "LogShowNative" => () => m.LogShowNative(n),
            _ => () => m.LogUsePowerUp(parts[0], n),
        };
        send();
        // Requiring a single event also shows that start-up writes none of its own.
        Assert.Equal(expected, Assert.Single(Events()));
    }

    [Fact]
    public void Power_up_names_are_the_fixed_texts()
    {
        // These texts end up in the recorded event names, so changing one would split its counts
        // in a report between the old name and the new.
        Assert.Equal(new[] { "Undo", "Hint", "Shuffle", "RemoveBomb", "AddCol" },
            new[] { FirebaseManager.POWERUP_UNDO, FirebaseManager.POWERUP_HINT, FirebaseManager.POWERUP_SHUFFLE, FirebaseManager.POWERUP_REMOVEBOMB, FirebaseManager.POWERUP_ADDCOL });
    }

    [Fact]
    public void Events_before_the_service_is_ready_are_dropped_not_queued()
    {
        var m = StartManager(ready: false);
        m.LogLevelStart(1);
        // The manager is still not ready after 0.3 s and is after 0.6 s. Only the event sent after
        // that reaches the file, so the earlier two were not held back for later.
        game.Host.StepSeconds(0.3f);
        m.LogLevelWin(1);
        Assert.False(m.IsReady);
        game.Host.StepSeconds(0.3f);
        Assert.True(m.IsReady);
        m.LogLevelStart(2);
        Assert.Equal(new[] { "\"name\":\"Lv_2_S\"}" }, Events());
    }

    [Fact]
    public void Start_up_writes_its_lines_in_order_and_asks_for_notification_permission()
    {
        StartManager();
        Assert.Equal(new[] { "Enabling data collection.", "Messaging initialized.", "Received a registration token.", "RequestPermissionAsync completed" },
            InfoLinesAfter(0).Where(l => !l.StartsWith("Social", StringComparison.Ordinal)));
    }

    [Fact]
    public void Switched_off_analytics_logs_the_error_drops_events_and_the_loader_moves_on_by_its_timer()
    {
        // The setting has to be in place before the loader creates the manager.
        GameSettings.Current = GameSettings.Parse("{\"analytics\":{\"enabled\":false}}");
        game.Host.LoadScene("LoadScene3");
        game.Host.StepSeconds(1f);
        Assert.False(Analytics.IsReady);
        Assert.Contains("Error: Could not resolve all analytics dependencies: UnavailableDisabled", game.Host.Logs);
        Analytics.LogLevelStart(1);
        // A null text means that no file was created at all, not merely that it is empty.
        Assert.Null(DataFolder.ReadText(LocalAnalyticsStore.FileName));
        Assert.Equal("LoadScene3", SceneManager.GetActiveScene().name);
        // This brings the total to 2.1 s, just past the loader's timer, which is the only way on
        // when analytics never becomes ready.
        game.Host.StepSeconds(1.1f);
        Assert.Equal("Sort", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Every_event_is_on_disk_when_the_call_returns_and_a_torn_last_line_does_not_swallow_the_next()
    {
        // The file starts with one whole line and one that breaks off without a newline. The next
        // event must begin on a line of its own, or it would be glued to the fragment and lost
        // with it.
        File.WriteAllText(folder.File(LocalAnalyticsStore.FileName), "{\"time\":\"2026-01-01T00:00:00.000Z\",\"name\":\"Lv_1_S\"}\n{\"time\":\"2026-01-01T00:0");
        var m = StartManager();
        m.LogLevelWin(1);
        var onDisk = File.ReadAllLines(folder.File(LocalAnalyticsStore.FileName));
        Assert.Equal(3, onDisk.Length);
        Assert.EndsWith("\"name\":\"Lv_1_W\"}", onDisk[2]);
        Assert.StartsWith("{\"time\":\"2026-01-01T12:00:", onDisk[2]);
        var report = AnalyticsReport.Build(File.ReadAllText(folder.File(LocalAnalyticsStore.FileName)));
        // The whole old line and the new one count as two events; the fragment is the one line
        // skipped.
        Assert.Contains("2 events", report);
        Assert.Contains("1 unreadable lines skipped", report);
    }

    [Fact]
    public void Second_manager_leaves_the_first_in_place()
    {
        var first = StartManager();
        var second = new GameObject("Another").AddComponent<FirebaseManager>();
        game.Host.StepSeconds(1f);
        Assert.Same(first, FirebaseManager.instance);
        // The conversion to bool asks whether the object is still alive: the second manager is
        // neither made the instance nor destroyed.
        Assert.True((bool)second.GameObject);
        // One such line after a further second means that only the first manager ran the start-up.
        Assert.Single(game.Host.Logs, l => l.Contains("Enabling data collection."));
    }

    /// <summary>
    /// Parts that are absent or empty write no line, so the first message leaves just its heading.
    /// In the last one the line break in the body becomes a space, which keeps one part on one log
    /// line, and its channel is left out.
    /// </summary>
    public static TheoryData<PushMessage, string[]> MessageCases => new()
    {
        { new PushMessage(null, "", null, Array.Empty<KeyValuePair<string, string>>()), new[] { "Received a new message" } },
        {
            new PushMessage(new PushNotification("Daily gift", "Come back!", true, "rewards"), "server-7", new Uri("https://puzzletrio.example/gift"),
                new[] { new KeyValuePair<string, string>("coins", "50"), new KeyValuePair<string, string>("mode", "sort") }),
            new[] { "Received a new message", "title: Daily gift", "body: Come back!", "android channel_id: rewards", "from: server-7",
                "link: https://puzzletrio.example/gift", "data:", "  coins: 50", "  mode: sort" }
        },
        {
            new PushMessage(new PushNotification("Hi", "line one\nforged line", false, ""), "", null, Array.Empty<KeyValuePair<string, string>>()),
            new[] { "Received a new message", "title: Hi", "body: line one forged line" }
        },
    };

    [Theory]
    [MemberData(nameof(MessageCases))]
    public void Incoming_message_writes_its_parts_line_by_line_in_order(PushMessage message, string[] expected)
    {
        var m = StartManager();
        // The position is taken after start-up, whose own lines would otherwise be mixed into the
        // comparison.
        int start = game.Host.Logs.Count;
        m.OnMessageReceived(this, message);
        Assert.Equal(expected, InfoLinesAfter(start));
    }

    [Fact]
    public void Failed_request_writes_the_operation_and_one_line_per_flattened_error()
    {
        var m = StartManager();
        int start = game.Host.Logs.Count;
        // The task wraps the given exception in an AggregateException of its own, so the two
        // errors sit one level deeper and have to be flattened to get a line each.
        var failed = Task.FromException(new AggregateException(
            new MessagingException(MessagingError.PermissionDenied, "the player said no"),
            new InvalidOperationException("service gone")));
        Assert.False(m.LogTaskCompletion(failed, "RequestPermissionAsync"));
        // A MessagingException is prefixed with its error code, as in "Error.PermissionDenied: ";
        // another exception gets only its type and message.
        Assert.Equal(new[]
        {
            "RequestPermissionAsync encounted an error.",
            "Error.PermissionDenied: PuzzleTrio.MessagingException: the player said no",
            "System.InvalidOperationException: service gone",
        }, InfoLinesAfter(start));
    }

    [Fact]
    public void Cancelled_and_completed_requests_answer_as_they_ended()
    {
        var m = StartManager();
        int start = game.Host.Logs.Count;
        // Task.FromCanceled accepts only a token that is already cancelled, hence the true.
        Assert.False(m.LogTaskCompletion(Task.FromCanceled(new CancellationToken(true)), "Subscribe"));
        Assert.True(m.LogTaskCompletion(Task.CompletedTask, "Subscribe"));
        // A task that has not ended answers false and writes nothing, which is why only two lines
        // are expected for three calls.
        Assert.False(m.LogTaskCompletion(new TaskCompletionSource().Task, "Subscribe"));
        Assert.Equal(new[] { "Subscribe canceled.", "Subscribe completed" }, InfoLinesAfter(start));
    }

    [Fact]
    public void Registration_token_is_made_once_kept_in_the_data_folder_and_never_logged()
    {
        var m = StartManager();
        var token = m.messaging.Token;
        Assert.Matches("^[0-9a-f]{64}$", token);
        Assert.Equal(token, File.ReadAllText(folder.File(LocalMessaging.TokenFile)));
        // A second LocalMessaging finds the token in the data folder and returns the same one, as
        // it would after a restart.
        Assert.Equal(token, new LocalMessaging().Token);
        // The log may say that a token was received but must not contain its text.
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains(token, StringComparison.Ordinal));
    }
}
