using Velmor.WordGames.Date;
using Velmor.WordGames.User;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Analytics;

namespace Zembrit.Game.Tests.Player;

/// <summary>
/// A player profile over a real preference file in a temp folder, on a headless frame loop with a manual clock,
/// with analytics initialised so that reports land in its open batch.
/// </summary>
internal sealed class ProfileRig : IDisposable
{
    public static readonly UserData.LivesConfig Lives5Every600 = new(true, 5, 600);

    public ProfileRig(UserData.LivesConfig? lives = null, string? folder = null, DateTime? startUtc = null)
    {
        Analytics = new AnalyticsRig(folder: folder);
        if (startUtc is { } start)
        {
            Analytics.Host.Clock.UtcNow = start;
        }

        Analytics.Initialize();
        Profile = UserData.CreateForTests(lives ?? Lives5Every600);
    }

    public AnalyticsRig Analytics { get; }

    public UserData Profile { get; private set; }

    public DateTime Now => Analytics.Host.Clock.UtcNow;

    public string DataPath => Analytics.DataPath;

    /// <summary>The report lines of the open batch (currency changes and user properties).</summary>
    public IReadOnlyList<string> Reports() =>
        Analytics.Logger!.BatchManager.OpenBatch is { } batch ? BatchText.Lines(batch) : System.Array.Empty<string>();

    /// <summary>Only the currency change reports, in the order they were made.</summary>
    public string[] CurrencyReports() => Reports().Where(l => l.StartsWith("currency ", StringComparison.Ordinal)).ToArray();

    /// <summary>The store as a new process would read it: the memory copy is dropped and the file read again.</summary>
    public void Restart()
    {
        Prefs.UseFolder(DataPath);
        Profile.Destroy();
        Profile = UserData.CreateForTests(Profile.Config);
    }

    /// <summary>The raw store file, as another process would see it once the saves asked for so far are written.</summary>
    public string StoreFile()
    {
        Prefs.Flush();
        return File.Exists(Prefs.FilePath) ? File.ReadAllText(Prefs.FilePath) : string.Empty;
    }

    public void Dispose()
    {
        DateManager.LocalTimeZone = null!;
        Analytics.Dispose();
    }
}
