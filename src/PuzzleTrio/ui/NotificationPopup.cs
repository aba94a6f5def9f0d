using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Shows short rising notices ("Not enough Coin!", "No Video Avaiable!"); one per scene that shows them.</summary>
public sealed class NotificationPopup : Behaviour
{
    public const string TemplateName = "ItemNotification";
    public static NotificationPopup? instance;

    public string itemNotificationPrefab = TemplateName;

    protected override void Awake() => instance = this;

    protected override void Update() => SaveNotice.ShowIfNeeded(this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddNotification(string? content)
    {
        SoundManager.instance?.PlaySound_Notification();
        var go = Resources.Instantiate(itemNotificationPrefab, Transform);
        go?.GetComponent<ItemNotification>()?.ShowNotification(content);
    }
}
