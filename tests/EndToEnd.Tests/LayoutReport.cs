using System.Text.Json;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// A layout report written by the running program: what is on screen, in window pixels from the top-left, and whether
/// the screen is settled (nothing moving, fading or about to change, the pointer's last step seen).
/// </summary>
public sealed record LayoutReport(int Width, int Height, bool Settled, IReadOnlyList<string> Moving, IReadOnlyList<LayoutReport.Cell> Cells, IReadOnlyList<LayoutReport.Button> Buttons, IReadOnlyList<LayoutReport.Text> Texts, IReadOnlyList<LayoutReport.Hand> Hands, IReadOnlyList<LayoutReport.Image> Images)
{
    public static LayoutReport Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var window = root.GetProperty("window");
        return new LayoutReport(
            window.GetProperty("w").GetInt32(),
            window.GetProperty("h").GetInt32(),
            root.GetProperty("settled").GetBoolean(),
            root.GetProperty("moving").EnumerateArray().Select(m => m.GetString()!).ToArray(),
            root.GetProperty("cells").EnumerateArray().Select(c => new Cell(
                c.GetProperty("row").GetInt32(),
                c.GetProperty("col").GetInt32(),
                Box.Of(c),
                c.GetProperty("letter").GetString()!,
                c.GetProperty("status").GetString()!,
                Box.Of(c.GetProperty("tile")))).ToArray(),
            root.GetProperty("buttons").EnumerateArray().Select(b => new Button(b.GetProperty("name").GetString()!, Box.Of(b), b.GetProperty("interactable").GetBoolean())).ToArray(),
            root.GetProperty("texts").EnumerateArray().Select(t => new Text(t.GetProperty("name").GetString()!, t.GetProperty("text").GetString()!, Box.Of(t), t.GetProperty("px").GetDouble())).ToArray(),
            root.GetProperty("hands").EnumerateArray().Select(h => new Hand(Box.Of(h), Point(h.GetProperty("from")), Point(h.GetProperty("to")))).ToArray(),
            root.GetProperty("images").EnumerateArray().Select(i => new Image(i.GetProperty("name").GetString()!, Box.Of(i))).ToArray());
    }

    public Cell At(int col, int row) => Cells.Single(c => c.Col == col && c.Row == row);

    public Text TextNamed(string name) => Texts.First(t => t.Name == name);

    public sealed record Box(double X, double Y, double W, double H)
    {
        public int CentreX => (int)Math.Round(X + (W / 2));

        public int CentreY => (int)Math.Round(Y + (H / 2));

        public bool Overlaps(Box other) => X < other.X + other.W && other.X < X + W && Y < other.Y + other.H && other.Y < Y + H;

        public static Box Of(JsonElement e) => new(e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble(), e.GetProperty("w").GetDouble(), e.GetProperty("h").GetDouble());
    }

    private static (double X, double Y) Point(JsonElement e) => (e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble());

    /// <summary>A board cell: the back cell's rectangle, the tile on it, and where that tile's face is drawn now.</summary>
    public sealed record Cell(int Row, int Col, Box Rect, string Letter, string Status, Box Tile);

    /// <summary>A tutorial hand on screen and the centres of the two cells it glides between.</summary>
    public sealed record Hand(Box Rect, (double X, double Y) From, (double X, double Y) To);

    public sealed record Button(string Name, Box Rect, bool Interactable);

    public sealed record Text(string Name, string Value, Box Rect, double Px);

    /// <summary>A drawn picture (a panel, an icon, a badge) under its object's name.</summary>
    public sealed record Image(string Name, Box Rect);
}
