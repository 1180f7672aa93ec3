/*
 * Runs the rating popup from set-up to the store hand-off. Loaded resets the stars and gives each
 * star button a handler that calls SelectStar, which records the index LivingLoop reads once the
 * close or rate button ends its wait. A high enough choice goes on to HandleConfirm, which
 * requests and then launches the review with the manager created in Loaded, so Loaded has to run
 * first. PopupOut, when set, is played last, and OnDestroy detaches the star handlers.
 */
using System.Globalization;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Review;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// Asks the player for a rating. Four or five stars lead to the store's in-app review, with the game's store page
/// whenever the review cannot run; closing without rating offers it again 40 stages later.
/// </summary>
public sealed class RatingPopupExposer : PopupExposer
{
    /// <summary>The lowest star index that counts as a high rating.</summary>
    public const int ToRateStarSelectedThreshold = 3;

    public Button?[] starButtons = System.Array.Empty<Button?>();
    public Image?[] starFullImage = System.Array.Empty<Image?>();
    public Image? happyImage;
    public Image? sadImage;
    public Button? rateButton;
    public Button? closeButton;

    /// <summary>
    /// Kept in button order, entry i belonging to starButtons[i], so that OnDestroy can hand
    /// RemoveListener the very delegate that Loaded added. A null button still takes an entry,
    /// which keeps the indices aligned.
    /// </summary>
    private readonly List<Action> starHandlers = new();
    private ReviewManager? reviewManager;
    private ReviewInfo? playReviewInfo;
    private ReviewOperation<ReviewInfo>? requestReviewOperation;
    private ReviewOperation? launchReviewOperation;
    private int selectedStar = -1;

    /// <summary>Index of the chosen star, -1 before any choice.</summary>
    public int SelectedStar => selectedStar;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        reviewManager = new ReviewManager();
        happyImage?.GameObject.SetActive(true);
        sadImage?.GameObject.SetActive(false);
        if (rateButton is not null)
        {
            // Stays off until SelectStar turns it on, so that a rate click comes with a chosen
            // star and not with -1.
            rateButton.Interactable = false;
        }

        selectedStar = -1;
        foreach (var image in starFullImage)
        {
            image?.GameObject.SetActive(false);
        }

        for (var i = 0; i < starButtons.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself,
            // and with five buttons every handler would select index 5.
            var starIndex = i;
            Action handler = () => SelectStar(starIndex);
            starHandlers.Add(handler);
            starButtons[i]?.OnClick.AddListener(handler);
        }
    }

    /// <summary>
    /// The index counts from zero: with the threshold at 3, index 2 (three stars) shows the sad
    /// image and index 3 (four stars) the happy one. The choice can be changed until the rate
    /// button is clicked.
    /// </summary>
    public void SelectStar(int starIndex)
    {
        if (starIndex == selectedStar)
        {
            return;
        }

        selectedStar = starIndex;
        happyImage?.GameObject.SetActive(starIndex >= ToRateStarSelectedThreshold);
        sadImage?.GameObject.SetActive(starIndex < ToRateStarSelectedThreshold);
        if (rateButton is not null)
        {
            rateButton.Interactable = true;
        }

        for (var i = 0; i < starButtons.Length; i++)
        {
            // The two arrays are filled separately and may differ in length. Stars fill
            // cumulatively: index 2 shows images 0 to 2 and hides the later ones.
            if (i < starFullImage.Length)
            {
                starFullImage[i]?.GameObject.SetActive(i <= starIndex);
            }
        }
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        // The result is the position of the finished wait: 0 for close, 1 for rate. A missing
        // button is replaced by a delay that ends only on cancellation, so the positions hold and
        // that choice never wins.
        var clicked = await FrameTask.WhenAny(
            closeButton?.OnClickAsync(cancellationToken) ?? Task.Delay(Timeout.Infinite, cancellationToken),
            rateButton?.OnClickAsync(cancellationToken) ?? Task.Delay(Timeout.Infinite, cancellationToken));
        var user = UserData.Instance;
        if (clicked == 1)
        {
            if (user is not null)
            {
                // Set for a low rating too, and before the review starts, so a failed review does
                // not undo it.
                user.HasRatedGame = true;
            }

            if (selectedStar >= ToRateStarSelectedThreshold)
            {
                await HandleConfirm();
            }
        }
        else if (user is not null)
        {
            user.NextStageForRating = user.Stage + GameDataConfig.RatingEachLevel;
        }

        if (PopupOut is not null)
        {
            await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
        }
    }

    /// <summary>The in-app review; every way it can fail falls back to the store page.</summary>
    public async Task HandleConfirm()
    {
        await RequestInAppReview();
        // Not null here, because RequestInAppReview assigns the field before it awaits.
        var request = requestReviewOperation!;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Exception(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "PlayReview requestReviewOperation Error: {0}", request.Error)));
            HandleAcceptToRateApplication();
            return;
        }

        if (!request.IsDone)
        {
            HandleAcceptToRateApplication();
            return;
        }

        try
        {
            // Kept in the field because PlayInAppReview passes it to the launch; it must therefore
            // be filled before that call.
            playReviewInfo = request.GetResult();
        }
        catch (InvalidOperationException)
        {
            HandleAcceptToRateApplication();
            return;
        }

        await PlayInAppReview();
        if (launchReviewOperation!.Error != ReviewErrorCode.NoError)
        {
            Log.Exception(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "PlayReview launchReviewOperation Error: {0}", launchReviewOperation.Error)));
            HandleAcceptToRateApplication();
        }
    }

    /// <summary>Opens the game's page in the store.</summary>
    public static void HandleAcceptToRateApplication() => UrlOpener.Open(GameDataConfig.StoreAndroidUrl);

    protected override void OnDestroy()
    {
        // Bounded by both lengths, as the handler list is empty if Loaded never ran and the public
        // button array can be replaced after it.
        for (var i = 0; i < starHandlers.Count && i < starButtons.Length; i++)
        {
            starButtons[i]?.OnClick.RemoveListener(starHandlers[i]);
        }
    }

    private async Task RequestInAppReview()
    {
        requestReviewOperation = reviewManager!.RequestReviewFlow();
        await requestReviewOperation;
    }

    private async Task PlayInAppReview()
    {
        launchReviewOperation = reviewManager!.LaunchReviewFlow(playReviewInfo!);
        await launchReviewOperation;
    }
}
