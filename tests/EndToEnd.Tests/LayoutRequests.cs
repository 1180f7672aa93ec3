using System.Diagnostics;
using System.Text.Json;

namespace Zembrit.EndToEnd.Tests;

/// <summary>Asks a running demo scene for its layout report ("NAME.layout" → "NAME.json") and reads its buttons.</summary>
public sealed class LayoutRequests(string folder, TimeSpan timeout)
{
    /// <summary>The centre, in window pixels, of every interactable button on screen, by its object's name (the topmost last).</summary>
    public IReadOnlyDictionary<string, (int X, int Y)> Buttons(string name, DesktopProgram program) => Read(name, program).Buttons;

    /// <summary>The buttons once the screen is settled, so a list still gliding after a drag is not clicked where it was a moment ago.</summary>
    public IReadOnlyDictionary<string, (int X, int Y)> ButtonsAtRest(string name, DesktopProgram program)
    {
        var watch = Stopwatch.StartNew();
        for (var read = 0; ; read++)
        {
            var (settled, buttons) = Read(read == 0 ? name : $"{name}-{read}", program);
            if (settled)
            {
                return buttons;
            }

            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"The screen did not settle for {name}. Output:\n{program.Output}");
            }
        }
    }

    private (bool Settled, IReadOnlyDictionary<string, (int X, int Y)> Buttons) Read(string name, DesktopProgram program)
    {
        var json = Path.Combine(folder, name + ".json");
        File.WriteAllText(Path.Combine(folder, name + ".layout"), string.Empty);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(json))
        {
            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"No layout {name}. Output:\n{program.Output}");
            }

            Thread.Sleep(5);
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(json));
        var buttons = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        foreach (var button in document.RootElement.GetProperty("buttons").EnumerateArray())
        {
            if (button.GetProperty("interactable").GetBoolean())
            {
                var x = button.GetProperty("x").GetDouble() + (button.GetProperty("w").GetDouble() / 2);
                var y = button.GetProperty("y").GetDouble() + (button.GetProperty("h").GetDouble() / 2);
                buttons[button.GetProperty("name").GetString()!] = ((int)Math.Round(x), (int)Math.Round(y));
            }
        }

        return (document.RootElement.GetProperty("settled").GetBoolean(), buttons);
    }
}
