using Zembrit.Engine.Localization;

namespace Zembrit.Engine.Ads;

/// <summary>The texts of the mediation layer's own screens, from the string tables ("ads.sim.*").</summary>
internal static class AdOverlayText
{
    public static string Get(string key, params object?[] arguments) => new LocalizedString(key).GetLocalizedString(arguments);
}
