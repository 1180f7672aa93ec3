/*
 * Checks the navigation configuration files against the id enums, and how the reader behaves when
 * a file is absent. The views file is followed further, into transition rules and into a
 * definition component that receives its address and name. The small types above the tests exist
 * to close the generic rules, definition and life-cycle types over ViewEntityId.
 */
using Navigation.Config;
using Navigation.Popup;
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.Navigation;

public sealed class WordGamesRules : TransitionsRules<ViewEntityId>
{
}

public sealed class GameAddressView : AddressableViewDefinition<ViewEntityId, TestWordGamesViewExposer>
{
}

public sealed class TestWordGamesViewExposer : Behaviour, IViewEntityLifeCycle<ViewEntityId>
{
    public Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken) => Task.CompletedTask;

    public Task Open(ViewEntityId from, CancellationToken cancellationToken) => Task.CompletedTask;

    public Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken) => Task.CompletedTask;

    public Task Close(ViewEntityId to, CancellationToken cancellationToken) => Task.CompletedTask;
}

public class NavigationConfigTests
{
    [Fact]
    public void The_shipped_files_name_every_view_and_popup_once()
    {
        var views = NavigationConfigFile.Read<ViewsConfig<ViewEntityId>>(NavigationConfigFile.ViewsFile);
        var popups = NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>(NavigationConfigFile.PopupsFile);

        // Skip(1) drops the lowest enum value, and the ids from the file are sorted to match enum
        // order. Comparing whole sequences makes a missing id fail as well as a duplicate, so a
        // new enum member needs its entry in the file.
        Assert.Equal(Enum.GetValues<ViewEntityId>().Skip(1), views.Views.Select(v => v.ViewId).Order());
        Assert.Equal(Enum.GetValues<PopupEntityId>().Skip(1), popups.Popups.Select(p => p.PopupId).Order());
        Assert.All(popups.Popups, p => Assert.False(string.IsNullOrWhiteSpace(p.Address)));
        Assert.Equal((1500, 100, 5), (popups.PopupDepth, popups.BackDepth, popups.DepthStep));

        var rules = views.FillRules(new WordGamesRules());
        Assert.Equal(TransitionType.CloseOpen, rules.GetTransitionType(ViewEntityId.Home, ViewEntityId.Game));

        var definition = new GameObject("views").AddComponent<GameAddressView>();
        Assert.True(views.Apply(definition, ViewEntityId.Home));
        Assert.Equal(("views/home", "Home"), (definition.Address, definition.EditorName));
        EngineObject.Destroy(definition.GameObject);
    }

    [Fact]
    public void A_missing_file_is_logged_and_gives_an_empty_configuration()
    {
        // The capture has to start before the read, since the error is logged during it. The
        // caller still gets a usable, empty configuration rather than an exception.
        using var log = new LogCapture();
        var config = NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>("absent.json");
        Assert.Empty(config.Popups);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Navigation] ", StringComparison.Ordinal));
    }
}
