/*
 * Builds the smallest scene in which the game's registry can run, and gives tests the handles to
 * drive it. The constructor works in a fixed order: host, the caller's templates, user data, log
 * sink, templates for the configured addresses, and last the registry, which is filled while
 * inactive and then switched on. Tests open things through Navigation, step Host, close popups
 * with Close and read the log with Lines. Disposing the rig ends the host, and with it the scene.
 */
using Game;
using Navigation.Config;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.UI;
using Velmor.WordGames.User;

namespace Zembrit.Game.Tests.Shell;

/// <summary>A popup closed by its button; the test presses it.</summary>
public sealed class RigPopup : PopupCloseExposer
{
}

/// <summary>
/// A headless main scene for the shell's tests: views and popups loaded by address from small templates, the
/// popup background, and the game's registry built over them and started.
/// </summary>
public sealed class ShellRig : IDisposable
{
    /// <summary>
    /// Written by the sink and read by Lines, both under a lock on the list itself.
    /// </summary>
    private readonly List<LogEntry> log = new();
    private readonly IDisposable sink;

    /// <summary>
    /// Callers may replace either configuration. The templates callback runs once the host exists
    /// but before the rig registers its own, so an address it registers is left alone. With start
    /// false the registry stays inactive and no frame is run.
    /// </summary>
    public ShellRig(PopupsConfig<PopupEntityId>? popups = null, ViewsConfig<ViewEntityId>? views = null, bool start = true, Action? templates = null)
    {
        Host = new HeadlessHost();
        templates?.Invoke();
        UserData.CreateForTests(new UserData.LivesConfig(true, 5, 1800));
        // Added before the registry starts, so that the messages of its configuration check are
        // collected too.
        sink = Log.AddSink(e =>
        {
            lock (log)
            {
                log.Add(e);
            }
        });

        Views = views ?? new ViewsConfig<ViewEntityId>
        {
            Views =
            [
                new ViewConfig<ViewEntityId> { ViewId = ViewEntityId.Game, Address = "test/view/game" },
                new ViewConfig<ViewEntityId> { ViewId = ViewEntityId.Home, Address = "test/view/home" },
            ],
        };
        Popups = popups ?? Config((PopupEntityId.Settings, PopupPriority.Normal, 0.5f));
        foreach (var view in Views.Views.Where(v => !AssetCatalog.Contains(v.Address)))
        {
            AssetCatalog.RegisterTemplate(view.Address, new Template(view.Address, _ => BuildView(view.ViewId)));
        }

        // The filter runs as the loop advances, so a second entry with the same address is looked
        // up after the first was registered, and is skipped.
        foreach (var popup in Popups.Popups.Where(p => !AssetCatalog.Contains(p.Address)))
        {
            AssetCatalog.RegisterTemplate(popup.Address, new Template(popup.Address, _ => BuildPopup(popup.PopupId)));
        }

        var camera = new GameObject("Camera").AddComponent<Camera>();
        var holder = new GameObject("Registry");
        // Switched off before the registry is added, so that its start-up waits until the fields
        // below are filled.
        holder.SetActive(false);
        Registry = holder.AddComponent<ManagerRegistry>();
        Registry.SceneCamera = camera;
        Registry.viewData = ViewsData.Create(Views);
        Registry.popupData = PopupsData.Create(Popups);
        Registry.popupBackground = PopupBackgroundBehaviour.Create();
        Registry.raycastBlocker = new GameObject("RaycastBlocker");
        Background = Registry.popupBackground;
        if (start)
        {
            holder.SetActive(true);
            Host.Step();
        }
    }

    public HeadlessHost Host { get; }

    public ManagerRegistry Registry { get; }

    public PopupBackgroundBehaviour Background { get; }

    public ViewsConfig<ViewEntityId> Views { get; }

    public PopupsConfig<PopupEntityId> Popups { get; }

    /// <summary>
    /// Reads the registry's static, not a field of this rig: with two rigs alive, both give the
    /// same manager.
    /// </summary>
    public NavigationManager Navigation => ManagerRegistry.MainNavigationManager;

    /// <summary>
    /// The address comes from the id, as in "test/popup/Settings", so entries with the same id
    /// share one template. Passing an id twice is allowed and is how duplicates are tested.
    /// </summary>
    public static PopupsConfig<PopupEntityId> Config(params (PopupEntityId Id, PopupPriority Priority, float Opacity)[] popups) => new()
    {
        Popups = popups.Select(p => new PopupConfig<PopupEntityId>
        {
            PopupId = p.Id,
            PopupPriority = p.Priority,
            PopupBackgroundOpacity = p.Opacity,
            PopupDuplicationType = PopupDuplicationType.Additive,
            Address = "test/popup/" + p.Id,
        }).ToArray(),
    };

    public IReadOnlyList<string> Lines(LogLevel? level = null)
    {
        lock (log)
        {
            // Copied to a list inside the lock, so the caller holds a snapshot that later messages
            // do not change.
            return log.Where(e => level is null || e.Level == level).Select(e => e.Message).ToList();
        }
    }

    /// <summary>Presses the close button of the popup shown for <paramref name="token"/>.</summary>
    public void Close(PopupEntityId id)
    {
        // The first definition with the id is taken, and an id outside the configuration throws.
        // The popup must have been shown already, since its exposer is used without a null check.
        var definition = Registry.popupData!.popups.First(p => p.Id == id);
        // The cast holds for popups made by BuildPopup; a template supplied by a test must put a
        // RigPopup on its object as well.
        var popup = (RigPopup)((InstancedPopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>)definition).popupExposer!;
        popup.CloseButton!.Press();
    }

    public void Dispose()
    {
        // The sink goes first, so messages logged while the host shuts down are not collected.
        sink.Dispose();
        Host.Dispose();
    }

    private static GameObject BuildView(ViewEntityId id)
    {
        var go = new GameObject("View" + id);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<ViewExposer>().Canvas = canvas;
        return go;
    }

    private static GameObject BuildPopup(PopupEntityId id)
    {
        var go = new GameObject("Popup" + id);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        var button = new GameObject("Close", go.Transform).AddComponent<Button>();
        var popup = go.AddComponent<RigPopup>();
        // The popup does not find its canvas and button by itself here; Close relies on this
        // button being set.
        popup.Canvas = canvas;
        popup.CloseButton = button;
        return go;
    }
}
