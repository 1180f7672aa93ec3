/*
 * Shows the stored user's lives by polling. Start paints the texts once and fills lastLive and
 * lastTime; Update then compares the user with these two fields each frame and rewrites what
 * differs. SetTimeText formats lastTime, so the field has to be assigned before the call. Infinite
 * lives put a marker in lastLive, which makes entering and leaving that mode look like a change of
 * count.
 */
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The heads-up lives: the count (or "∞" during infinite lives), the time to the next life or to the end of the
/// infinite lives, or the full text; its add button opens the shop. Texts are rewritten only when the count or
/// the whole-second time changes.
/// </summary>
public sealed class UserLivesBehaviour : Behaviour
{
    public const string InfiniteText = "∞";

    /// <summary>
    /// Held in lastLive during infinite lives. An ordinary count differs from it, so the first
    /// update after they end rewrites both the count and the time text.
    /// </summary>
    private const int InfiniteMarker = int.MaxValue;

    public Text? livesText;
    public Text? timeText;
    public LocalizedString MinutesTimeFormat = new();
    public LocalizedString HoursTimeFormat = new();
    public LocalizedString DayTimeFormat = new();
    public LocalizedString FullLocalizedString = new();
    public Button? AddLifeButton;
    public GameObject? NextLifeDescriptionText;
    public GameObject? FullLivesDescriptionText;

    /// <summary>Refreshes the shop list shown with the widget (its data-updated handler), when there is one.</summary>
    public Action? ShopListAdapter;

    private int lastLive;
    private TimeSpan lastTime;

    /// <summary>The time span without its fraction of a second.</summary>
    public static TimeSpan Convert(TimeSpan userTime) => new(userTime.Days, userTime.Hours, userTime.Minutes, userTime.Seconds);

    /// <summary>
    /// Chooses the format by the total length: 59:59 uses minutes, 1:30:00 uses hours, and exactly
    /// 24 hours already uses days.
    /// </summary>
    public void SetTimeText()
    {
        var format = lastTime.TotalHours >= 24 ? DayTimeFormat : lastTime.TotalHours >= 1 ? HoursTimeFormat : MinutesTimeFormat;
        SetText(timeText, format.GetLocalizedString(lastTime));
    }

    public void OnClick() => INavigation.Open(PopupEntityId.Shop);

    protected override void Start()
    {
        AddLifeButton?.OnClick.AddListener(OnClick);
        var user = UserData.Instance;
        if (user is null)
        {
            lastLive = 0;
            lastTime = TimeSpan.Zero;
            SetText(livesText, "0");
            SetText(timeText, FullLocalizedString.GetLocalizedString());
            ShowCaptions(regenerating: false, infinite: false);
            // Nothing in this class sets Enabled back to true, so a user created later does not
            // restart the display by itself.
            Enabled = false;
            return;
        }

        if (user.HasInfiniteLives)
        {
            lastLive = InfiniteMarker;
            lastTime = Convert(user.InfiniteLivesTimeLeft());
            SetTimeText();
            SetText(livesText, InfiniteText);
            ShowCaptions(regenerating: false, infinite: true);
            return;
        }

        lastLive = user.Lives;
        lastTime = Convert(user.TimeToNextLife);
        SetText(livesText, lastLive.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (user.CanRefillLives())
        {
            SetTimeText();
        }
        else
        {
            SetText(timeText, FullLocalizedString.GetLocalizedString());
        }

        ShowCaptions(regenerating: true, infinite: false);
    }

    protected override void Update()
    {
        if (UserData.Instance is not { } user)
        {
            return;
        }

        if (user.HasInfiniteLives)
        {
            // Forces the time text on entering infinite lives, even if the time left happens to
            // equal the cached time to the next life.
            var marked = false;
            if (lastLive != InfiniteMarker)
            {
                lastLive = InfiniteMarker;
                marked = true;
                SetText(livesText, InfiniteText);
            }

            // Without the fraction, 59.9 and 59.1 seconds compare equal, so the text changes once
            // a second and not every frame.
            var left = Convert(user.InfiniteLivesTimeLeft());
            if (marked || left != lastTime)
            {
                lastTime = left;
                SetTimeText();
            }

            ShowCaptions(regenerating: false, infinite: true);
            return;
        }

        ShowCaptions(regenerating: true, infinite: false);
        var changed = false;
        if (user.Lives != lastLive)
        {
            lastLive = user.Lives;
            changed = true;
            SetText(livesText, lastLive.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var time = Convert(user.TimeToNextLife);
        // A new count also forces the time text, since the user may have become full, or stopped
        // being full, while the time stayed equal.
        if (changed || time != lastTime)
        {
            lastTime = time;
            if (user.CanRefillLives())
            {
                SetTimeText();
            }
            else
            {
                // Reached only when the count or time has just changed and no refill is possible,
                // so the list is not refreshed on each frame while both stand still.
                ShopListAdapter?.Invoke();
                SetText(timeText, FullLocalizedString.GetLocalizedString());
            }
        }
    }

    protected override void OnDestroy() => AddLifeButton?.OnClick.RemoveListener(OnClick);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// Update calls this every frame, so ActiveSelf is compared first and SetActive runs only on a
    /// real change. The full-lives caption follows the infinite flag, not a full count.
    /// </summary>
    private void ShowCaptions(bool regenerating, bool infinite)
    {
        if (NextLifeDescriptionText is not null && NextLifeDescriptionText.ActiveSelf != regenerating)
        {
            NextLifeDescriptionText.SetActive(regenerating);
        }

        if (FullLivesDescriptionText is not null && FullLivesDescriptionText.ActiveSelf != infinite)
        {
            FullLivesDescriptionText.SetActive(infinite);
        }
    }
}
