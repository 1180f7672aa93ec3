using Game;
using Navigation.Popup;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Levels;

/// <summary>
/// The game's registry, one component of the main scene: the level groups of each language, the camera of the UI
/// canvases, the root cancellation of every screen, popup and board task of the scene, and one popup-result
/// mailbox per result type. Destroying it cancels everything linked to its token. The scene's start sequence
/// lives in a file of its own beside this one.
/// </summary>
public sealed partial class ManagerRegistry : Behaviour
{
    private static readonly HostSlot<ManagerRegistry> InstanceSlot = new();

    private readonly CancellationTokenSource cancellationTokenSource = new();
    private readonly Dictionary<Type, object> popupDataStore = new();
    private Camera? camera;

    /// <summary>The camera of the UI canvases (none for overlay canvases).</summary>
    public static Camera? Camera => InstanceSlot.Value!.camera;

    /// <summary>The root token of the main scene; it is cancelled when the registry is destroyed.</summary>
    public static CancellationToken CancellationToken => InstanceSlot.Value!.cancellationTokenSource.Token;

    /// <summary>The level groups of the control list (set when the scene is built).</summary>
    public List<LevelsGroup> LevelsGroups { get; set; } = new();

    /// <summary>The level groups of the fast-start experiment's test group.</summary>
    public List<LevelsGroup> TestLevelsGroups { get; set; } = new();

    /// <summary>The camera handed to the screens through <see cref="Camera"/>.</summary>
    public Camera? SceneCamera
    {
        get => camera;
        set => camera = value;
    }

    /// <summary>Whether a started registry is alive.</summary>
    public static bool IsInitialise() => InstanceSlot.Value;

    /// <summary>The level group of the selected language.</summary>
    public static LevelsGroup? GetLevels() => GetLevels(LocalizationSettings.SelectedLocale);

    /// <summary>
    /// The level group of <paramref name="locale"/>: from the test list for the fast-start test group, else from
    /// the control list; the later group when two serve the locale, the first of the list when none does. Null,
    /// with an error logged, without a registry or when the list is empty.
    /// </summary>
    public static LevelsGroup? GetLevels(Locale? locale)
    {
        if (!InstanceSlot.Value)
        {
            Log.Error("ManagerRegistry is not initialized");
            return null;
        }

        var list = ExperimentHelper.IsTestingB(ExperimentHelper.Experiments.FastStartLd) ? InstanceSlot.Value!.TestLevelsGroups : InstanceSlot.Value!.LevelsGroups;
        return LevelsLibrary.Find(list, locale);
    }

    /// <summary>A new source linked to the registry's token; the caller owns and disposes it.</summary>
    public static CancellationTokenSource CreateLinkedTokenSource() => CancellationTokenSource.CreateLinkedTokenSource(CancellationToken);

    /// <summary>The one mailbox of the scene for popup values of type <typeparamref name="T"/>.</summary>
    public static PopupData<T> GetPopupData<T>()
    {
        var store = InstanceSlot.Value!.popupDataStore;
        if (store.TryGetValue(typeof(T), out var data))
        {
            return (PopupData<T>)data;
        }

        var created = new PopupData<T>();
        store.Add(typeof(T), created);
        return created;
    }

    protected override void Start()
    {
        InstanceSlot.Value = this;
        StartSequence();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(InstanceSlot.Value, this))
        {
            InstanceSlot.Value = null;
        }

        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    /// <summary>What the main scene does once the registry is published.</summary>
    partial void StartSequence();
}
