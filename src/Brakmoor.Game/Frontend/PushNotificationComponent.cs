using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The reminder: registers the game's notification channel when created and, on the player's press,
/// schedules one notification an hour ahead. Each press schedules one more; none is cancelled.
/// The texts carry both languages at once.
/// </summary>
public sealed class PushNotificationComponent : Component
{
    public const string ChannelId = "Notifications";
    public const string ChannelName = "Notifications | Уведомления";
    public const string ChannelDescription = "Notifications game";
    public const string Title = "Notifications | Уведомление";
    public const string Text = "Can we continue? | Может, продолжим?";
    public static readonly TimeSpan Delay = TimeSpan.FromMinutes(60);

    protected override void OnCreate() => Platform.Notifications.RegisterChannel(ChannelId, ChannelName, ChannelDescription);

    /// <summary>Whether the last <see cref="SendNotification"/> could schedule its reminder.</summary>
    public bool LastScheduled { get; private set; }

    public void SendNotification() => LastScheduled = Platform.Notifications.Schedule(ChannelId, Title, Text, Delay);
}
