/*
 * Paints one PNG per palette of StagePainter, then updates the two JSON files that refer to them.
 * The addresses gathered while painting feed both the catalogue and the config, so all three agree
 * on names and order. Pictures are written first, so a failure while painting leaves both JSON
 * files untouched. The exit code is 0 on success and 1 on a file, access or JSON parsing error.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using StbImageWriteSharp;
using Zembrit.StagePictures;

// Paints the stage backgrounds into assets/backgrounds/, lists them in assets/catalog.json (other entries of the
// catalogue stay as they are) and names them in assets/config/stage-background.json.
var root = Zembrit.Tools.RepositoryRoot.Find();
var assets = Path.Combine(root, "assets");
const string Prefix = "backgrounds/";
try
{
    var folder = Path.Combine(assets, "backgrounds");
    Directory.CreateDirectory(folder);
    var addresses = new List<string>();
    for (var i = 0; i < StagePainter.Palettes.Length; i++)
    {
        var name = $"stage-{i}";
        using (var stream = File.Create(Path.Combine(folder, name + ".png")))
        {
            new ImageWriter().WritePng(StagePainter.Paint(i), StagePainter.Width, StagePainter.Height, ColorComponents.RedGreenBlueAlpha, stream);
        }

        addresses.Add(Prefix + name);
    }

    var catalogPath = Path.Combine(assets, "catalog.json");
    var catalog = File.Exists(catalogPath) ? JsonNode.Parse(File.ReadAllText(catalogPath))!.AsArray() : new JsonArray();
    // Old entries under the prefix go first, so a rerun does not duplicate them and a removed
    // palette leaves no entry behind. ToArray takes a snapshot, because the catalogue cannot be
    // changed while it is being enumerated.
    foreach (var old in catalog.Where(e => e?["address"]?.GetValue<string>().StartsWith(Prefix, StringComparison.Ordinal) == true).ToArray())
    {
        catalog.Remove(old);
    }

    foreach (var address in addresses)
    {
        catalog.Add(new JsonObject { ["address"] = address, ["path"] = address + ".png", ["type"] = "sprite" });
    }

    var indented = new JsonSerializerOptions { WriteIndented = true };
    File.WriteAllText(catalogPath, catalog.ToJsonString(indented) + "\n");

    var configPath = Path.Combine(assets, "config", "stage-background.json");
    var config = File.Exists(configPath) ? JsonNode.Parse(File.ReadAllText(configPath))!.AsObject() : new JsonObject();
    config["spriteAddresses"] = new JsonArray(addresses.Select(a => (JsonNode?)JsonValue.Create(a)).ToArray());
    // The address list is replaced on each run, but these two are filled in only when absent or
    // null, so hand-tuned values survive.
    config["changeEvery"] ??= 10;
    config["fadeSpeed"] ??= 2;
    File.WriteAllText(configPath, config.ToJsonString(indented) + "\n");
    Console.WriteLine($"{addresses.Count} stage backgrounds written to {folder}");
    return 0;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
