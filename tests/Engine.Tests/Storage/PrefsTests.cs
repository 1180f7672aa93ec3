using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public PrefsTests()
    {
        Application.Reset();
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        Prefs.BeforeReplace = null;
        Prefs.Reset();
        Application.Reset();
        folder.Dispose();
    }

    private void Restart() => Prefs.UseFolder(folder.Path);

    [Fact]
    public void Values_survive_a_restart_and_a_read_of_the_wrong_type_gives_the_default()
    {
        Prefs.SetInt("coins", 250);
        Prefs.SetFloat("altv", 0.1f);
        Prefs.SetString("name", "Zoë \"quoted\"\n");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();

        Restart();
        Assert.Equal(250, Prefs.GetInt("coins", -1));
        Assert.Equal(0.1f, Prefs.GetFloat("altv", -1f));
        Assert.Equal("Zoë \"quoted\"\n", Prefs.GetString("name", "?"));
        Assert.False(Prefs.HasKey("gone"));

        Assert.True(Prefs.HasKey("altv"));
        Assert.Equal(-1, Prefs.GetInt("altv", -1));
        Assert.Equal("?", Prefs.GetString("coins", "?"));
        Assert.Equal(9f, Prefs.GetFloat("name", 9f));

        Prefs.SetString("coins", "many");
        Assert.Equal(7, Prefs.GetInt("coins", 7));
        Assert.Equal("many", Prefs.GetString("coins"));
    }

    [Fact]
    public void Unsaved_values_are_lost_on_a_crash_but_DeleteAll_then_Save_empties_the_file()
    {
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Prefs.SetInt("b", 2);

        Restart();
        Assert.True(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));

        Prefs.DeleteAll();
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("a"));
    }

    [Fact]
    public void Orderly_shutdown_saves_after_every_quit_handler_without_an_explicit_save()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("level", 3);
        Application.RegisterQuitHandler(async () =>
        {
            await FrameTask.Yield();
            await FrameTask.Yield();
            Prefs.SetString("flushed", "by handler");
        }, "analytics flush");

        Assert.True(Application.RunShutdown(() => host.Step()));

        Restart();
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal("by handler", Prefs.GetString("flushed"));
    }

    public static TheoryData<string> DamagedStores() => new()
    {
        "{ \"coins\": { \"t\": \"i\", \"v\": 25",
        "{ \"coins\": { \"t\": \"i\", \"v\": \"many\" } }",
        "{ \"coins\": { \"t\": \"x\", \"v\": 1 } }",
        "[1, 2, 3]",
        "",
        "\u0000\u0000\u0000garbage",
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_set_aside_logged_and_the_store_starts_empty(string content)
    {
        var path = folder.File(Prefs.FileName);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        Restart();
        Assert.False(Prefs.HasKey("coins"));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.False(File.Exists(path));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Prefs] ", StringComparison.Ordinal) && m.Contains("damaged", StringComparison.Ordinal));

        Prefs.SetInt("coins", 1);
        Prefs.Save();
        Restart();
        Assert.Equal(1, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_save_cut_short_before_the_rename_leaves_the_last_good_store_readable()
    {
        Prefs.SetInt("coins", 100);
        Prefs.Save();

        Prefs.SetInt("coins", 999);
        Prefs.BeforeReplace = () => throw new InvalidOperationException("process killed");
        Assert.Throws<InvalidOperationException>(Prefs.Save);
        Prefs.BeforeReplace = null;
        Assert.False(File.Exists(folder.File(Prefs.FileName + ".tmp")));

        // A killed process can also leave a half-written temp file behind.
        File.WriteAllText(folder.File(Prefs.FileName + ".tmp"), "{ \"coins\": { \"t\"");
        Restart();
        Assert.Equal(100, Prefs.GetInt("coins"));

        Prefs.SetInt("coins", 101);
        Prefs.Save();
        Restart();
        Assert.Equal(101, Prefs.GetInt("coins"));
        Assert.False(File.Exists(folder.File(Prefs.FileName + ".tmp")));
    }
}
