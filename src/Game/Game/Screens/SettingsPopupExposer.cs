using System.Globalization;
using System.Net;
using System.Text;
using Velmor.WordGames.Analytics;
using Velmor.Vibrate;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Navigation.Popup;
using Zembrit.Levels;

namespace Game;

/// <summary>
/// The settings: the vibration switch, leaving the current level (over the game screen only), restoring purchases
/// (iPhone only), the how-to-play popup and a support mail filled with diagnostic lines. Help, restore and
/// support keep the popup open; close and leave end it.
/// </summary>
public sealed class SettingsPopupExposer : PopupExposer
{
    public Button? CloseButton;
    public GameObject? ExitLevelGroup;
    public Button? ExitLevelButton;
    public GameObject? RestorePurchaseGroup;
    public Button? RestorePurchaseButton;
    public Button? HelpButton;
    public Button? SupportButton;
    public Toggle? VibrateToggle;

    /// <summary>The card, shortened by <see cref="GroupSlotHeight"/> for each group this screen hides.</summary>
    public RectTransform? Card;
    public float GroupSlotHeight;

    /// <summary>The note shown beside the switch when the device cannot vibrate.</summary>
    public GameObject? VibrateUnavailableText;

    /// <summary>The haptics service the switch drives (the process's by default).</summary>
    public IHapticFeedbacks Haptics { get; set; } = IHapticFeedbacks.Instance;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        var current = ManagerRegistry.MainNavigationManager.ViewManager.ViewState is { HasValue: true } state ? state.Current?.Id : null;
        ExitLevelGroup?.SetActive(current == ViewEntityId.Game);
        RestorePurchaseGroup?.SetActive(DeviceInfo.Platform == RuntimePlatform.IPhonePlayer);
        if (Card is not null)
        {
            var hidden = (ExitLevelGroup is { ActiveSelf: false } ? 1 : 0) + (RestorePurchaseGroup is { ActiveSelf: false } ? 1 : 0);
            Card.SizeDelta = new System.Numerics.Vector2(Card.SizeDelta.X, Card.SizeDelta.Y - (hidden * GroupSlotHeight));
        }
        if (VibrateToggle is not null)
        {
            VibrateToggle.SetIsOnWithoutNotify(Haptics.IsActive);
            VibrateToggle.Interactable = Haptics.IsAvailable && Haptics.HasVibrator();
            VibrateUnavailableText?.SetActive(!VibrateToggle.Interactable);
            if (!VibrateToggle.Interactable && VibrateToggle.Graphic is { } on)
            {
                on.Color = Velmor.WordGames.UI.Theme.GameTheme.Colors.Disabled;
            }
            VibrateToggle.OnValueChanged.AddListener(OnToggleVibrate);
        }
    }

    public void OnToggleVibrate(bool value)
    {
        if (UserData.Instance is { } user)
        {
            user.UseHapticFeedbacks = value;
        }

        Haptics.IsActive = value;
        VibrateToggle?.SetIsOnWithoutNotify(Haptics.IsActive);
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        try
        {
            var exiting = false;
            while (!exiting)
            {
                var clicked = await FrameTask.WhenAny(
                    Click(CloseButton, linked.Token),
                    Click(ExitLevelButton, linked.Token),
                    Click(RestorePurchaseButton, linked.Token),
                    Click(HelpButton, linked.Token),
                    Click(SupportButton, linked.Token));
                switch (clicked)
                {
                    case 0:
                        exiting = true;
                        break;
                    case 1:
                        LeaveLevel();
                        exiting = true;
                        break;
                    case 2:
                        if (ShopManager.Instance is { } shop)
                        {
                            await shop.IOSRestoreProduct();
                        }

                        break;
                    case 3:
                        INavigation.Open(PopupEntityId.Tutorial);
                        if (UserData.Instance is { } user)
                        {
                            user.IsGameTutorialSeen = true;
                        }

                        break;
                    case 4:
                        SendEmail();
                        break;
                }

                // The waits not clicked are still pending: end them before waiting again.
                linked.Cancel();
                linked.Dispose();
                linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            }

            VibrateToggle?.OnValueChanged.RemoveListener(OnToggleVibrate);
            linked.Cancel();
            if (PopupOut is not null)
            {
                await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
            }
        }
        finally
        {
            linked.Dispose();
        }
    }

    /// <summary>Builds the support mail of this player and device and hands it to the mail composer.</summary>
    public void SendEmail()
    {
        var user = UserData.Instance;
        var body = SupportMailBody(
            DeviceInfo.DeviceModel,
            DeviceInfo.Platform.ToString(),
            DeviceInfo.OperatingSystem,
            AppInfo.Version,
            AppInfo.BuildGuid,
            DeviceInfo.SystemLanguage,
            AppInfo.BundleIdentifier,
            user?.Stage ?? 0,
            user?.MainCurrency ?? 0,
            LocaleIdentifierText.Of(LocalizationSettings.SelectedLocale),
            user?.UserId ?? string.Empty);
        SendMail(GameDataConfig.SupportEmail, GameDataConfig.SupportEmailSubject, body);
    }

    /// <summary>The support mail's diagnostic lines, each ended by a line feed.</summary>
    public static string SupportMailBody(string device, string platform, string os, string version, string buildGuid, string systemLanguage, string appId, int stage, int coins, string gameLanguage, string userId)
    {
        const string NL = "\n";
        var body = new StringBuilder();
        body.Append("--").Append(NL);
        body.Append("Device:").Append(device).Append(NL);
        body.Append(string.Format(CultureInfo.InvariantCulture, "OS:{0}{1}", platform, NL));
        body.Append("OS version:").Append(os).Append(NL);
        body.Append("App version:v").Append(version).Append('-').Append(buildGuid).Append(NL);
        body.Append(string.Format(CultureInfo.InvariantCulture, "Device language:{0}{1}", systemLanguage, NL));
        body.Append("App ID:").Append(appId).Append(NL);
        body.Append(string.Format(CultureInfo.InvariantCulture, "level_index:{0}{1}", stage, NL));
        body.Append(string.Format(CultureInfo.InvariantCulture, "Coins:{0}{1}", coins, NL));
        body.Append(string.Format(CultureInfo.InvariantCulture, "game_language:{0}{1}", gameLanguage, NL));
        body.Append("UserId:").Append(userId).Append(NL);
        return body.ToString();
    }

    /// <summary>
    /// Opens the mail composer. The desktop has no mail intent, so the mail goes as a mailto address: the support
    /// address and the body escaped form-style, blanks as "%20". That address carries no subject.
    /// </summary>
    public static void SendMail(string email, string subject, string body) => UrlOpener.Open(MailUrl(email, body));

    /// <summary>"mailto:" + the escaped address + "?body=" + the escaped body.</summary>
    public static string MailUrl(string email, string body) =>
        "mailto:" + Escape(email) + "?body=" + Escape(body);

    private static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    private static Task Click(Button? button, CancellationToken token) =>
        button is not null ? button.OnClickAsync(token) : Task.Delay(Timeout.Infinite, token);

    private static void LeaveLevel()
    {
        var user = UserData.Instance;
        var stage = user?.Stage ?? 0;
        VelmorAnalyticsManager.Instance.EndGame(0, 0, VelmorAnalyticsManager.EndGameStatus.Cancelled, stage + 1, CurrentLevelId(), "Normal");
        INavigation.Open(ViewEntityId.Home, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
    }

    /// <summary>The id of the level on the board; empty when no board holds one (drawing one here would move the pools on).</summary>
    private static string CurrentLevelId() => LevelManager.SROptionsInstance?.CurrentLevel?.Id ?? string.Empty;
}
