using System.Text.Json;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Json;

namespace Zembrit.Engine.Store;

/// <summary>The stand-in store's product data file: <c>{"Products": [ {"Id": …, "Title": …, "Price": …, "PriceText": …, "IsoCode": …} ]}</c>.</summary>
public sealed class StoreProductFile
{
    public List<StoreProductData> Products = new();

    /// <summary>The file's entries by id; null when the file is missing or unreadable (logged).</summary>
    internal static Dictionary<string, StoreProductData>? Read(string path)
    {
        try
        {
            var file = JsonProfile.Deserialize<StoreProductFile>(File.ReadAllText(path)) ?? new StoreProductFile();
            var byId = new Dictionary<string, StoreProductData>(StringComparer.Ordinal);
            foreach (var entry in file.Products)
            {
                if (!string.IsNullOrEmpty(entry?.Id))
                {
                    byId.TryAdd(entry.Id, entry);
                }
            }

            return byId;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"[Store] product data {path} could not be read ({ex.Message}); every product gets the default price");
            return null;
        }
    }
}
