using System.Numerics;
using System.Text.Json;
using Game;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;
using Zembrit.Levels;

namespace Zembrit.Desktop;

/// <summary>
/// What is on screen, for the end-to-end tests, in window pixels with the origin at the top-left corner:
/// <c>{"window":{"w","h"},"cells":[{"row","col","x","y","w","h","letter","status","tile":{"x","y","w","h"}}],
/// "buttons":[{"name","x","y","w","h","interactable"}],"texts":[{"name","text","x","y","w","h","px"}],
/// "images":[{"name","x","y","w","h"}],"hands":[{"x","y","w","h","from":{"x","y"},"to":{"x","y"}}]}</c>.
/// Every active board reports its cells (the back cell's rectangle, the letter and status of the tile on it, and
/// where the tile's face is drawn, which leaves the cell while the tile jumps or is dragged); a tutorial hand that
/// shows reports its rectangle and the centres of the two cells it glides between;
/// every visible button, picture and non-empty text of every active screen and popup is reported under its object's name,
/// which the builders give after the field that holds it. Tiles report as cells, not as texts or pictures. Objects whose
/// colour and canvas groups leave them fully transparent, or that a clipping mask hides whole, are not on screen
/// and are left out; one a mask cuts is reported with the part that shows.
/// </summary>
public static class LayoutReport
{
    /// <summary>What is on screen now, for <see cref="Write"/> and for comparing one frame with the next.</summary>
    public static Snapshot Take()
    {
        var cells = new List<Cell>();
        var buttons = new List<ButtonEntry>();
        var texts = new List<TextEntry>();
        var images = new List<ImageEntry>();
        var hands = new List<HandEntry>();
        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootGameObjects(roots);
        SceneManager.PersistentScene.GetRootGameObjects(roots);
        var waiting = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in roots)
        {
            Walk(root.Transform, cells, buttons, texts, images, hands, waiting, looping: false);
        }

        return new Snapshot(cells, buttons, texts, images, hands, waiting);
    }

    /// <summary>
    /// The report of a snapshot, with the pointer as the frame read it; the screen is settled when nothing is
    /// <paramref name="moving"/> (else the names of what last moved, such as "buttons" or "layout").
    /// </summary>
    public static byte[] Write(Snapshot snapshot, IReadOnlyList<string> moving, Vector2 pointer, bool pointerDown)
    {
        var (cells, buttons, texts, images, hands) = (snapshot.Cells, snapshot.Buttons, snapshot.Texts, snapshot.Images, snapshot.Hands);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("window");
            json.WriteNumber("w", Screen.Width);
            json.WriteNumber("h", Screen.Height);
            json.WriteEndObject();
            json.WriteBoolean("settled", moving.Count == 0);
            json.WriteStartArray("moving");
            foreach (var what in moving)
            {
                json.WriteStringValue(what);
            }

            json.WriteEndArray();
            json.WriteStartObject("pointer");
            json.WriteNumber("x", Round(pointer.X));
            json.WriteNumber("y", Round(pointer.Y));
            json.WriteBoolean("down", pointerDown);
            json.WriteEndObject();
            json.WriteStartArray("cells");
            foreach (var c in cells)
            {
                json.WriteStartObject();
                json.WriteNumber("row", c.Row);
                json.WriteNumber("col", c.Col);
                WriteRect(json, c.Rect);
                json.WriteString("letter", c.Letter);
                json.WriteString("status", c.Status);
                json.WriteStartObject("tile");
                WriteRect(json, c.Tile);
                json.WriteEndObject();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("buttons");
            foreach (var b in buttons)
            {
                json.WriteStartObject();
                json.WriteString("name", b.Name);
                WriteRect(json, b.Rect);
                json.WriteBoolean("interactable", b.Interactable);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("texts");
            foreach (var t in texts)
            {
                json.WriteStartObject();
                json.WriteString("name", t.Name);
                json.WriteString("text", t.Text);
                WriteRect(json, t.Rect);
                json.WriteNumber("px", Round(t.Px));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("images");
            foreach (var i in images)
            {
                json.WriteStartObject();
                json.WriteString("name", i.Name);
                WriteRect(json, i.Rect);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("hands");
            foreach (var h in hands)
            {
                json.WriteStartObject();
                WriteRect(json, h.Rect);
                WritePoint(json, "from", h.From);
                WritePoint(json, "to", h.To);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static void Walk(Transform node, List<Cell> cells, List<ButtonEntry> buttons, List<TextEntry> texts, List<ImageEntry> images, List<HandEntry> hands, SortedSet<string> waiting, bool looping)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<LetterObject>() is not null)
        {
            return;
        }

        // What a looping animation moves (a pulse) moves for as long as it shows; a state that does not loop is a
        // transition, and the screen waits for its end.
        if (go.GetComponent<Animator>() is { IsActiveAndEnabled: true } animator)
        {
            looping |= animator.InLoop;
            if (animator.InTransition)
            {
                waiting.Add("animator " + go.Name);
            }
        }

        // A timeline that does not loop is an entrance, an exit or a fade on its way: the screen waits for its end,
        // not for a few frames in which nothing the report reads happened to change (a key held, a track it drives
        // that shows no other way).
        if (go.GetComponent<PlayableDirector>() is { IsActiveAndEnabled: true, State: PlayState.Playing } director
            && director.ExtrapolationMode != DirectorWrapMode.Loop && director.Time < director.Duration)
        {
            waiting.Add("timeline " + go.Name);
        }

        // A list still carrying speed, even under a pointer held still, coasts on once it is let go.
        if (go.GetComponent<ISnappableList>() is { Velocity: not 0f })
        {
            waiting.Add("fling");
        }

        if (go.GetComponent<LevelManager>() is { } board && (board.CanvasGroup?.Alpha ?? 1f) > 0f)
        {
            AddCells(board, cells, waiting);
        }

        if (go.GetComponent<HandBehaviour>() is { From: { } from, To: { } to } && Alpha(node, null) > 0f)
        {
            hands.Add(new HandEntry(WindowRect(go.RectTransform), Centre(WindowRect(from)), Centre(WindowRect(to))));
        }

        if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable && Alpha(node, selectable.TargetGraphic) > 0f
            && VisibleRect(go.RectTransform) is { } buttonRect)
        {
            buttons.Add(new ButtonEntry(go.Name, buttonRect, selectable.IsInteractable() && CanvasGroup.AllowsRaycasts(node), Alpha(node, selectable.TargetGraphic), looping));
        }

        if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text && !string.IsNullOrEmpty(text.Value) && Alpha(node, text) > 0f
            && VisibleRect(go.RectTransform) is { } textRect)
        {
            var scale = text.RectTransform.LossyScale.Y * PixelsPerUnit(text.Canvas);
            texts.Add(new TextEntry(go.Name, text.Value, textRect, text.RenderedFontSize * scale, Alpha(node, text), looping));
        }

        if (go.GetComponent<Image>() is { IsActiveAndEnabled: true } image && Alpha(node, image) > 0f
            && VisibleRect(go.RectTransform) is { } imageRect)
        {
            images.Add(new ImageEntry(go.Name, imageRect, Alpha(node, image), looping));
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), cells, buttons, texts, images, hands, waiting, looping);
        }
    }

    private static void AddCells(LevelManager board, List<Cell> cells, SortedSet<string> waiting)
    {
        for (var row = 0; row < Level.BoardSize.y; row++)
        {
            for (var col = 0; col < Level.BoardSize.x; col++)
            {
                var position = new BoardPosition(col, row);
                if (board.GetBackLetter(position) is not { } cell || board.GetLetter(position) is not { } tile)
                {
                    continue;
                }

                if (tile.AnimationPending)
                {
                    // A tile still to come in (or to jump for a completed word) is drawn still until its start.
                    waiting.Add("tiles");
                }

                var status = board.CurrentLevel is { } level ? level.GetStatus(position, board.CurrentDisposition) : tile.Status;
                var face = tile.LetterRootAnimations?.GameObject.RectTransform ?? tile.GameObject.RectTransform;
                cells.Add(new Cell(row, col, WindowRect(cell), tile.Character.ToString(), status.ToString(), WindowRect(face), tile.Dancing));
            }
        }
    }

    /// <summary>The colour's alpha times every enabled canvas group's alpha above the object.</summary>
    private static float Alpha(Transform node, Graphic? graphic)
    {
        var alpha = graphic?.Color.A ?? 1f;
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static float PixelsPerUnit(Canvas? canvas)
    {
        var camera = canvas?.RootCanvas.WorldCamera;
        return canvas?.RootCanvas.RenderMode == RenderMode.ScreenSpaceCamera && camera is not null ? 1f / camera.UnitsPerPixel : 1f;
    }

    /// <summary>The part of the rectangle that the clipping masks above it let show; none when they hide it all.</summary>
    private static Rect? VisibleRect(RectTransform rect)
    {
        var visible = WindowRect(rect);
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() is { Enabled: true } && t is RectTransform mask)
            {
                var clip = WindowRect(mask);
                var x0 = MathF.Max(visible.X, clip.X);
                var y0 = MathF.Max(visible.Y, clip.Y);
                var x1 = MathF.Min(visible.X + visible.Width, clip.X + clip.Width);
                var y1 = MathF.Min(visible.Y + visible.Height, clip.Y + clip.Height);
                if (x1 <= x0 || y1 <= y0)
                {
                    return null;
                }

                visible = new Rect(x0, y0, x1 - x0, y1 - y0);
            }
        }

        return visible;
    }

    private static Rect WindowRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = canvas is null ? new Vector2(corner.X, corner.Y) : canvas.WorldToScreen(corner);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        return new Rect(min.X, Screen.Height - max.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void WriteRect(Utf8JsonWriter json, Rect rect)
    {
        json.WriteNumber("x", Round(rect.X));
        json.WriteNumber("y", Round(rect.Y));
        json.WriteNumber("w", Round(rect.Width));
        json.WriteNumber("h", Round(rect.Height));
    }

    private static void WritePoint(Utf8JsonWriter json, string name, Vector2 point)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", Round(point.X));
        json.WriteNumber("y", Round(point.Y));
        json.WriteEndObject();
    }

    private static Vector2 Centre(Rect rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));

    private static double Round(float value) => Math.Round(value, 1);

    /// <summary>
    /// What one frame showed. <see cref="Changes"/> compares the board, the buttons, the texts and the pictures (with
    /// their opacity), not the tutorial hand, a won board's dancing tiles nor what a looping animation moves, which
    /// move for as long as they show.
    /// </summary>
    public sealed record Snapshot(IReadOnlyList<Cell> Cells, IReadOnlyList<ButtonEntry> Buttons, IReadOnlyList<TextEntry> Texts, IReadOnlyList<ImageEntry> Images, IReadOnlyList<HandEntry> Hands, IReadOnlyCollection<string> Waiting)
    {
        /// <summary>
        /// What differs from <paramref name="before"/> ("cells", or "buttons NAME", "texts NAME" and "images NAME"
        /// with the first that changed; everything when there is none), then what is about to move: "fling" while a
        /// list has speed, "tiles" while a tile's animation waits for its start, "animator NAME" while a state that
        /// does not loop plays, "timeline NAME" while a timeline that does not loop has not reached its end.
        /// </summary>
        public List<string> Changes(Snapshot? before)
        {
            var changes = new List<string>();
            if (before is null || !Cells.Where(c => !c.Dancing).SequenceEqual(before.Cells.Where(c => !c.Dancing)))
            {
                changes.Add("cells");
            }

            if (FirstChange(Buttons.Where(b => !b.Looping).ToList(), before?.Buttons.Where(b => !b.Looping).ToList()) is { } button)
            {
                changes.Add("buttons " + button.Name);
            }

            if (FirstChange(Texts.Where(t => !t.Looping).ToList(), before?.Texts.Where(t => !t.Looping).ToList()) is { } text)
            {
                changes.Add("texts " + text.Name);
            }

            // A picture fades too: a popup's dim cover is one, with nothing but itself to show that it is on its way.
            if (FirstChange(Images.Where(i => !i.Looping).ToList(), before?.Images.Where(i => !i.Looping).ToList()) is { } picture)
            {
                changes.Add("images " + picture.Name);
            }

            changes.AddRange(Waiting);

            return changes;
        }
    }

    /// <summary>A board cell; <paramref name="Dancing"/> when its tile dances for a won level, which it does until the board goes.</summary>
    private static T? FirstChange<T>(IReadOnlyList<T> now, IReadOnlyList<T>? before)
        where T : class
    {
        if (before is null)
        {
            return now.FirstOrDefault() ?? default;
        }

        for (var i = 0; i < Math.Max(now.Count, before.Count); i++)
        {
            if (i >= now.Count || i >= before.Count || !Equals(now[i], before[i]))
            {
                return i < now.Count ? now[i] : before[i];
            }
        }

        return null;
    }

    public sealed record Cell(int Row, int Col, Rect Rect, string Letter, string Status, Rect Tile, bool Dancing);

    public sealed record HandEntry(Rect Rect, Vector2 From, Vector2 To);

    /// <summary>A picture; <paramref name="Looping"/> when a looping animation above it moves it.</summary>
    public sealed record ImageEntry(string Name, Rect Rect, float Alpha, bool Looping);

    /// <summary>A button; <paramref name="Looping"/> when a looping animation above it moves it.</summary>
    public sealed record ButtonEntry(string Name, Rect Rect, bool Interactable, float Alpha, bool Looping);

    /// <summary>A text; <paramref name="Looping"/> when a looping animation above it moves it.</summary>
    public sealed record TextEntry(string Name, string Text, Rect Rect, float Px, float Alpha, bool Looping);
}
