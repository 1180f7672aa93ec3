using Zembrit.Engine.Localization;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.User;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The heads-up count of one currency. It follows the stored balance every frame and counts towards a new
/// balance over about a quarter of a second (one step a frame, by 1, 10 or 100), firing "up", "down" and "idle"
/// on its animator; a click opens the shop. Reward screens can delay the counting until their own animation ends
/// and launch particles that fly to it.
/// </summary>
public sealed class WalletBehaviour : Behaviour
{
    public const float WalletValueUpdateTargetDuration = 0.25f;

    public static readonly int IdleState = EngineAnimator.StringToHash("idle");
    public static readonly int UpState = EngineAnimator.StringToHash("up");
    public static readonly int DownState = EngineAnimator.StringToHash("down");

    public CurrencyType currencyType;
    public CurrencyData? currencies;
    public Image? icon;
    public Text? valueText;
    public EngineAnimator? animator;
    public bool autoUpdateValue = true;
    public Button? button;
    public Image? iconAdd;
    public ParticlesDate[] particlesToPoints = System.Array.Empty<ParticlesDate>();
    public Transform? defaultParticlesStartPosition;
    public ParticlesToPoint? defaultParticlesToPoint;

    private readonly CancellationTokenSource cancellationTokenSource = new();
    private int currentCount;
    private WalletState state;
    private float lastWalletValueUpdate;
    private float delayBeforeWalletValueUpdate;

    public enum WalletState
    {
        Idle = 0,
        Increase = 1,
        Decrease = 2,
    }

    /// <summary>The count on display.</summary>
    public int CurrentCount => currentCount;

    public WalletState State => state;

    public bool Interactable
    {
        get => button is not null && button.Interactable;
        set
        {
            if (button is not null)
            {
                button.Interactable = value;
            }

            if (iconAdd is not null)
            {
                iconAdd.GameObject.SetActive(value);
            }
        }
    }

    /// <summary>Holds the shown count <paramref name="delay"/> seconds more before it follows the balance.</summary>
    public void AddWalletUpdateDelay(float delay) => delayBeforeWalletValueUpdate += delay;

    /// <summary>
    /// One counting step towards <paramref name="coinsBalance"/>: taken once enough frame time has gathered to
    /// spread the change over the target duration, by 100 or 10 when frames are too long for unit steps. A step
    /// never goes past the balance, however long the frame.
    /// </summary>
    public void UpdateCoinsAmount(int coinsBalance, float delta)
    {
        var difference = Math.Abs((long)currentCount - coinsBalance);
        if (difference == 0)
        {
            return;
        }

        var interval = WalletValueUpdateTargetDuration / difference;
        lastWalletValueUpdate += delta;
        if (lastWalletValueUpdate < interval)
        {
            return;
        }

        lastWalletValueUpdate = 0f;
        var step = interval < delta / 100f ? 100 : interval < delta / 10f ? 10 : 1;
        step = (int)Math.Min(step, difference);
        currentCount += currentCount < coinsBalance ? step : -step;
        ShowCount();
    }

    public void LaunchParticles(int count) => LaunchParticles(null, count);

    public void LaunchParticles(Transform? from, int count)
    {
        from ??= defaultParticlesStartPosition;
        if (from is null)
        {
            return;
        }

        foreach (var entry in particlesToPoints)
        {
            if (entry.CurrencyType == currencyType && entry.ParticlesToPoint is not null)
            {
                entry.ParticlesToPoint.Emit(from, count);
                return;
            }
        }

        defaultParticlesToPoint?.Emit(from, count);
    }

    protected override void Start()
    {
        if (!autoUpdateValue)
        {
            return;
        }

        if (button is not null)
        {
            button.OnClick.AddListener(OpenShop);
            Interactable = button.Interactable;
        }

        currentCount = Balance();
        ShowCount();
        UpdateAsync(cancellationTokenSource.Token).Forget();
        if (icon is not null)
        {
            icon.Sprite = (currencies ?? CurrencyData.Shipped).GetDefinition(currencyType).Icon;
        }
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OpenShop);
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    private static void OpenShop() => INavigation.Open(PopupEntityId.Shop);

    private async Task UpdateAsync(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            await FrameTask.Yield(PlayerLoopTiming.Update, cancellationToken);
            var balance = Balance();
            if (delayBeforeWalletValueUpdate > 0f)
            {
                delayBeforeWalletValueUpdate -= EngineTime.DeltaTime;
            }
            else if (balance != currentCount)
            {
                if (balance < currentCount && state != WalletState.Decrease)
                {
                    state = WalletState.Decrease;
                    animator?.SetTrigger(DownState);
                }
                else if (balance > currentCount && state != WalletState.Increase)
                {
                    state = WalletState.Increase;
                    animator?.SetTrigger(UpState);
                }

                UpdateCoinsAmount(balance, EngineTime.DeltaTime);
            }
            else if (state != WalletState.Idle)
            {
                state = WalletState.Idle;
                animator?.SetTrigger(IdleState);
            }
        }
    }

    private int Balance() => UserData.Instance?.GetCurrency(currencyType) ?? 0;

    private void ShowCount()
    {
        if (valueText is not null)
        {
            valueText.Value = currentCount.ToString("n0", LocalizationSettings.SelectedLocale.Culture);
        }
    }

    /// <summary>The particle effect a currency's rewards fly with.</summary>
    public struct ParticlesDate
    {
        public CurrencyType CurrencyType;
        public ParticlesToPoint? ParticlesToPoint;
    }
}
