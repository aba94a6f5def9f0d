/*
 * Runs a start-up chain that ends with analytics events and push messages flowing. Awake claims
 * the static instance and creates the two services, Start launches CheckDependencies, and a good
 * answer leads to InitializeFirebase, which sets firebaseInitialized. That flag gates both Send
 * overloads and the polling in Update, so events logged earlier leave no trace. A second manager
 * created beside a living one skips these steps and stays idle.
 */
using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>
/// The analytics and push-messaging manager: starts the service once per run, records the game's events (dropped,
/// not queued, until the service is ready), writes incoming push messages to the log, and tells the loader to move
/// on as soon as the service is ready.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public static FirebaseManager? instance;

    public const string POWERUP_UNDO = "Undo";
    public const string POWERUP_HINT = "Hint";
    public const string POWERUP_SHUFFLE = "Shuffle";
    public const string POWERUP_REMOVEBOMB = "RemoveBomb";
    public const string POWERUP_ADDCOL = "AddCol";
    /// <summary>
    /// Key stored beside the level number by the two-argument Send; changing the text changes the
    /// key under which levels are recorded.
    /// </summary>
    public const string PARAM_LEVEL = "CurentLevel";

    /// <summary>Seconds of real time the service's dependency check takes to answer.</summary>
    public const float DefaultReadyDelay = 0.5f;
    /// <summary>
    /// Read when CheckDependencies begins to run, so a different delay must be set before then.
    /// </summary>
    public static float readyDelay = DefaultReadyDelay;

    public bool firebaseInitialized;
    public LocalAnalyticsStore analytics = null!;
    public LocalMessaging messaging = null!;

    public bool IsReady => firebaseInitialized;

    public static FirebaseManager Ensure()
    {
        if (instance) return instance!;
        return new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
    }

    protected override void Awake()
    {
        // A duplicate leaves here with analytics and messaging still null; that holds because its
        // firebaseInitialized stays false and guards their use.
        if (instance) return;
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        analytics = new LocalAnalyticsStore(GameSettings.Current.analytics.enabled);
        messaging = new LocalMessaging();
    }

    protected override void OnDestroy()
    {
        // Destroying a duplicate must not clear the reference to the manager that is in charge.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (instance == this) StartCoroutine(CheckDependencies());
    }

    protected override void Update()
    {
        // Unscaled time keeps messages arriving while the game's time scale is zero.
        if (firebaseInitialized) messaging.Poll(Time.UnscaledDeltaTime);
    }

    private IEnumerator CheckDependencies()
    {
        yield return new WaitForSecondsRealtime(readyDelay);
        var check = analytics.CheckAndFixDependenciesAsync();
        yield return new WaitUntil(() => check.IsCompleted);
        // Reading Result of a failed or cancelled task would throw inside the coroutine, so both
        // cases become UnavailableOther. With any status but Available the flag stays false,
        // events keep being dropped and this class does not call the loader.
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available) InitializeFirebase();
        else Log.Error("Could not resolve all analytics dependencies: " + status);
    }

    private void InitializeFirebase()
    {
        Log.Info("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        // Set before the permission request, so events are already recorded while the player's
        // answer is pending.
        firebaseInitialized = true;
        // Both handlers are attached before IssueToken, so a token raised during that call still
        // reaches OnTokenReceived.
        messaging.MessageReceived += OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        Log.Info("Messaging initialized.");
        StartCoroutine(RequestPermission());
        messaging.IssueToken();
        var loader = LoadSceneManager.instance;
        // The menu is requested last, without waiting for the permission task; with no loader, or
        // an inactive one, nothing is loaded.
        if (loader && loader!.IsActiveAndEnabled) loader.LoadMenuScene();
    }

    private IEnumerator RequestPermission()
    {
        Task task;
        try
        {
            task = messaging.RequestPermissionAsync();
        }
        catch (Exception e)
        {
            // An exception thrown by the call itself becomes a faulted task, so it is logged by
            // the same path as an asynchronous failure. The wait stays outside the try because C#
            // forbids yield return in a try block that has a catch.
            task = Task.FromException(e);
        }
        yield return new WaitUntil(() => task.IsCompleted);
        LogTaskCompletion(task, "RequestPermissionAsync");
    }

    /// <summary>
    /// Start, win and lose put the level into the event name: level 12 gives Lv_12_S, Lv_12_W and
    /// Lv_12_F.
    /// </summary>
    public void LogLevelStart(int level) => Send("Lv_" + level + "_S");
    public void LogLevelWin(int level) => Send("Lv_" + level + "_W");
    public void LogLevelLose(int level) => Send("Lv_" + level + "_F");
    public void LogShowInter(int curentLevel) => Send("Ads_Inter", curentLevel);
    public void LogShowReward(int curentLevel) => Send("Ads_Reward", curentLevel);
    public void LogRewarded() => Send("Ads_Rewarded");
    public void LogShowNative(int curentLevel) => Send("Ads_Native", curentLevel);
    public void LogUsePowerUp(string type, int curentLevel) => Send("PowerUp_" + type, curentLevel);

    private void Send(string name)
    {
        if (firebaseInitialized) analytics.LogEvent(name);
    }

    /// <summary>
    /// Keeps the event name constant and passes the level as a parameter: LogUsePowerUp("Hint", 7)
    /// records PowerUp_Hint with CurentLevel 7.
    /// </summary>
    private void Send(string name, int curentLevel)
    {
        if (firebaseInitialized) analytics.LogEvent(name, PARAM_LEVEL, curentLevel);
    }

    public void OnMessageReceived(object sender, PushMessage e)
    {
        Log.Info("Received a new message");
        // A message may carry only data and no notification, so each part is tested and logged
        // separately.
        if (e.Notification != null)
        {
            Log.Info("title: " + LogText.Clean(e.Notification.Title));
            Log.Info("body: " + LogText.Clean(e.Notification.Body));
            if (e.Notification.HasAndroid) Log.Info("android channel_id: " + LogText.Clean(e.Notification.AndroidChannelId));
        }
        if (!string.IsNullOrEmpty(e.From)) Log.Info("from: " + LogText.Clean(e.From));
        if (e.Link != null) Log.Info("link: " + LogText.Clean(e.Link.ToString()));
        if (e.Data.Count > 0)
        {
            Log.Info("data:");
            foreach (var pair in e.Data) Log.Info("  " + LogText.Clean(pair.Key) + ": " + LogText.Clean(pair.Value));
        }
    }

    public void OnTokenReceived(object sender, string token) => Log.Info("Received a registration token.");

    /// <summary>Writes how an asynchronous service operation ended and answers whether it completed.</summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        // IsCompleted is also true for cancelled and faulted tasks, so those two must be ruled out
        // before it can mean success. A task still running falls through to the last return and
        // gives false without a log line.
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Info(operation + " encounted an error.");
            // Flatten unpacks nested aggregate exceptions, so each underlying error gets its own
            // log entry.
            foreach (var exception in task.Exception!.Flatten().InnerExceptions)
            {
                // Compares the exact type, so an exception derived from MessagingException is
                // logged without the code prefix.
                var prefix = exception.GetType() == typeof(MessagingException)
                    ? "Error." + ((MessagingException)exception).ErrorCode + ": "
                    : "";
                Log.Info(prefix + exception);
            }
            return false;
        }
        if (task.IsCompleted)
        {
            Log.Info(operation + " completed");
            return true;
        }
        return false;
    }
}
