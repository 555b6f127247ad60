namespace Orvane.GameUtils;

/// <summary>Notifications: this build sends none.</summary>
public class PushNotificationManager : BaseManager
{
    public string GetStatus() => "";

    public void DeleteNotification(string key) { }
}
