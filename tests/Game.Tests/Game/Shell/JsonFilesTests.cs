using System.Text.Json.Serialization;
using Navigation.Config;
using Velmor.Common.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Zembrit.Engine.Json;
using Zembrit.Engine.Store;
using Zembrit.Levels;
using Zembrit.Levels.Files;

namespace Zembrit.Game.Tests.Shell;

/// <summary>
/// The program's own files are read and written through generated descriptions, never ones built by reflection
/// at run time (slow on first use, and lost in a trimmed build), and the shipped files read through them as before.
/// </summary>
public class JsonFilesTests
{
    public static TheoryData<Type> OwnFiles() => new()
    {
        typeof(ViewsConfig<ViewEntityId>),
        typeof(PopupsConfig<PopupEntityId>),
        typeof(global::Game.StartupConfig),
        typeof(global::Game.StageBackgroundConfig),
        typeof(ShopProductConfig),
        typeof(LevelsGroupFile),
        typeof(ShapeDataFile),
        typeof(AnalyticsConfiguration.EventDefinition[]),
        typeof(StoreState),
        typeof(StoreProductFile),
        typeof(Dictionary<string, string>),
        typeof(string[]),
        typeof(VelMor.Common.Cache.LocalCache.Internal.CacheSave<VelMor.GameServices.User.Models.Entities.UserInfo>),
    };

    [Theory]
    [MemberData(nameof(OwnFiles))]
    public void Each_file_type_is_described_by_a_generated_context(Type type)
    {
        // The game services' context registers when their assembly loads, as it does before any cache is used.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(VelMor.GameServices.User.Models.Entities.UserInfo).Module.ModuleHandle);

        var info = JsonProfile.Options.GetTypeInfo(type);

        Assert.IsAssignableFrom<JsonSerializerContext>(info.OriginatingResolver);
    }

    [Fact]
    public void The_shipped_configuration_and_levels_read_through_the_generated_descriptions()
    {
        var views = NavigationConfigFile.Read<ViewsConfig<ViewEntityId>>(NavigationConfigFile.ViewsFile);
        var popups = NavigationConfigFile.Read<PopupsConfig<PopupEntityId>>(NavigationConfigFile.PopupsFile);
        var levels = LevelsLibrary.LoadShipped();

        Assert.NotEmpty(views.Views);
        Assert.NotEmpty(popups.Popups);
        Assert.NotEmpty(ShopProductConfig.LoadShipped().Products);
        Assert.NotEmpty(levels.LevelsGroups);
        Assert.Empty(levels.Problems);
    }
}
