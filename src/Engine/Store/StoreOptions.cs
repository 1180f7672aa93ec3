using Zembrit.Engine.App;
using Zembrit.Engine.Config;

namespace Zembrit.Engine.Store;

/// <summary>
/// How the store stand-in behaves. Read from the settings "store.*" at each initialisation unless code set
/// <see cref="PurchasingStore.Options"/>: "store.initDelayMs" (200), "store.initFailure" (empty, or a reason name
/// such as "PurchasingUnavailable"), "store.autoAnswer" ("sheet", or "buy", "cancel", "decline", "defer", "fail"
/// to answer without the sheet), "store.answerDelayMs" (0, scripted answers only), "store.deferredCompleteSeconds"
/// (0: a deferred payment completes at the next start only), "store.productsFile" (the product data, default
/// <c>assets/config/store-products.json</c>) and "store.stateFile" (default <c>store/state.json</c> in the data folder).
/// </summary>
public sealed record StoreOptions
{
    public TimeSpan InitDelay { get; init; } = TimeSpan.FromMilliseconds(200);

    /// <summary>When set, initialisation fails with this reason.</summary>
    public InitializationFailureReason? InitFailure { get; init; }

    public StoreAnswer AutoAnswer { get; init; } = StoreAnswer.Sheet;

    /// <summary>How long a scripted answer takes.</summary>
    public TimeSpan AnswerDelay { get; init; } = TimeSpan.Zero;

    /// <summary>How long a deferred payment takes while the game runs; zero or less: until the next start.</summary>
    public TimeSpan DeferredCompleteDelay { get; init; } = TimeSpan.Zero;

    public string ProductsFile { get; init; } = Path.Combine(AppPaths.AssetsPath, "config", "store-products.json");

    public string StateFile { get; init; } = Path.Combine(AppPaths.PersistentDataPath, "store", "state.json");

    /// <summary>The options the settings give.</summary>
    public static StoreOptions FromSettings()
    {
        var defaults = new StoreOptions();
        var failure = Settings.GetString("store.initFailure", string.Empty);
        var answer = Settings.GetString("store.autoAnswer", "sheet");
        var products = Settings.GetString("store.productsFile", string.Empty);
        var state = Settings.GetString("store.stateFile", string.Empty);
        return defaults with
        {
            InitDelay = TimeSpan.FromMilliseconds(Math.Max(0, Settings.GetInt("store.initDelayMs", 200))),
            InitFailure = Enum.TryParse<InitializationFailureReason>(failure, ignoreCase: true, out var reason) ? reason : null,
            AutoAnswer = Enum.TryParse<StoreAnswer>(answer, ignoreCase: true, out var a) && Enum.IsDefined(a) ? a : StoreAnswer.Sheet,
            AnswerDelay = TimeSpan.FromMilliseconds(Math.Max(0, Settings.GetInt("store.answerDelayMs", 0))),
            DeferredCompleteDelay = TimeSpan.FromSeconds(Math.Max(0, Settings.GetDouble("store.deferredCompleteSeconds", 0))),
            ProductsFile = products.Length > 0 ? Path.GetFullPath(products) : defaults.ProductsFile,
            StateFile = state.Length > 0 ? Path.GetFullPath(state) : defaults.StateFile,
        };
    }
}
