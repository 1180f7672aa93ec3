using System.Numerics;
using Playables;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.UI.Theme;

/// <summary>
/// The engine's <see cref="UiKit"/> in the game's look (<see cref="GameTheme"/>), with the game's own parts: root
/// canvases, the background, buttons and the fades their timelines play. Sizes are in reference units of the 1080×1920 canvas.
/// </summary>
public static class GameUi
{
    /// <summary>
    /// A root canvas that takes pointer input and scales the reference layout to fit inside the window, so the whole
    /// 9:16 area stays on screen at any size while full-window children still reach every edge.
    /// </summary>
    public static Canvas RootCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Has the renderer make the letters ready, on the thread pool, at every size the game's texts take in the window
    /// as it is now: the bold face up to the board's letters, the regular one up to body lines. A first screen then
    /// shows none for the first time.
    /// </summary>
    public static void PrepareLetters()
    {
        if (!SceneRenderer.Draws)
        {
            return;
        }

        // The root canvases fit the 1080×1920 reference inside the window (Expand).
        var scale = MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f);
        SceneRenderer.Current.PrepareLetters(GameTheme.Type.Bold, GameTheme.Type.TileLetter * scale);
        SceneRenderer.Current.PrepareLetters(Font.Default, GameTheme.Type.Body * scale);
    }

    /// <summary>The theme's look for <see cref="UiKit"/>'s builders: the bold face, no text below the smallest size.</summary>
    public static UiStyle Style => new(GameTheme.Type.Bold, GameTheme.Type.Minimum);

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) => UiKit.Node(name, parent, anchor, size, offset);

    public static GameObject Fill(string name, Transform parent, float inset = 0f) => UiKit.Fill(name, parent, inset);

    public static Image Image(GameObject go, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple) => UiKit.Image(go, color, sprite, type);

    /// <summary>The screen's background gradient, filling <paramref name="parent"/> and taking no input.</summary>
    public static Image Background(Transform parent) =>
        UiKit.Gradient(Fill("Background", parent), GameTheme.Colors.BackgroundTop, GameTheme.Colors.BackgroundBottom);

    /// <summary>A rounded card or button face.</summary>
    public static Image Panel(GameObject go, Color color, int radius = GameTheme.Space.CardRadius) => UiKit.Panel(go, color, radius);

    /// <summary>A text in the theme's style, bold unless told otherwise.</summary>
    public static Text Label(GameObject go, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true) =>
        UiKit.Label(go, Style, value, size, color, alignment, bold);

    /// <summary>A primary button: a rounded face in <paramref name="color"/> with a white caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Color pressed)
    {
        var node = Node(name, parent, anchor, size, offset);
        var face = Panel(node, color, GameTheme.Space.ButtonRadius);
        var label = Fill("Label", node.Transform, GameTheme.Space.S);
        Label(label, caption, GameTheme.Type.Button, GameTheme.Colors.OnBackground);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = button.Colors with
        {
            Normal = Color.White,
            Highlighted = Color.White,
            Pressed = new Color(pressed.R / Math.Max(color.R, 0.01f), pressed.G / Math.Max(color.G, 0.01f), pressed.B / Math.Max(color.B, 0.01f)),
        };
        return button;
    }

    /// <summary>The primary button of a card: wide, at the card's bottom edge with the card's margin below it.</summary>
    public static Button CardButton(Transform card, string name, string caption) =>
        Button(
            card,
            name,
            caption,
            new Vector2(0.5f, 0f),
            new Vector2(560, GameTheme.Space.ButtonHeight),
            new Vector2(0, GameTheme.Space.L + (GameTheme.Space.ButtonHeight / 2)),
            GameTheme.Colors.Accent,
            GameTheme.Colors.AccentPressed);

    /// <summary>
    /// A fade of <paramref name="group"/> from one alpha to another over <paramref name="seconds"/>, optionally with a
    /// pop of <paramref name="pop"/> from <paramref name="popFrom"/> to full size, played by its own director.
    /// </summary>
    public static PlayableAssetData Fade(GameObject owner, string name, CanvasGroup group, float fromAlpha, float toAlpha, double seconds, Transform? pop = null, float popFrom = 1f, float popTo = 1f)
    {
        var asset = new TimelineAsset(name);
        var bindings = new List<object?> { group };
        asset.AddTrack(new AlphaTrack()).Key(0, fromAlpha).Key(seconds, toAlpha);
        if (pop is not null)
        {
            asset.AddTrack(new ScaleTrack()).Key(0, new Vector3(popFrom, popFrom, 1f)).Key(seconds, new Vector3(popTo, popTo, 1f));
            bindings.Add(pop);
        }

        var director = new GameObject(name, owner.Transform).AddComponent<PlayableDirector>();
        return new PlayableAssetData { director = director, asset = asset, bindings = bindings };
    }
}
