using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;

namespace Game;

/// <summary>The stage background's configuration asset (<c>assets/config/stage-background.json</c>): its picture addresses and timings.</summary>
public sealed class StageBackgroundConfig
{
    public const string FileName = "stage-background.json";

    public string[] spriteAddresses = System.Array.Empty<string>();
    public int changeEvery = 10;
    public float fadeSpeed = 2f;

    /// <summary>The shipped configuration; the defaults without pictures (and logged) when it cannot be read.</summary>
    public static StageBackgroundConfig LoadShipped()
    {
        var path = Path.Combine(AppPaths.AssetsPath, "config", FileName);
        try
        {
            return JsonProfile.Deserialize<StageBackgroundConfig>(File.ReadAllText(path)) ?? new StageBackgroundConfig();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Error($"[Board] {FileName} could not be read: {e.Message}");
            return new StageBackgroundConfig();
        }
    }
}
