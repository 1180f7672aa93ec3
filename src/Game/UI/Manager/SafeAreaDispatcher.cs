using Zembrit.Engine.App;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Manager;

/// <summary>
/// Watches the screen once per process and tells every listener when the safe area, the orientation (on mobile
/// platforms) or the resolution changed. Created on first request on its own object, kept across scene loads.
/// </summary>
public class SafeAreaDispatcher : Behaviour
{
    private const string ObjectName = "SafeAreaDispatcher";

    private static readonly HostSlot<SafeAreaDispatcher> InstanceSlot = new();

    private ScreenOrientation lastOrientation;
    private (int Width, int Height) lastResolution;

    public delegate void ApplySafeAreaEvent();

    /// <summary>Raised once on the frame anything changed.</summary>
    public event ApplySafeAreaEvent? OnApplySafeAreaEvent;

    public static bool HasInstance => InstanceSlot.Value;

    /// <summary>The dispatcher; made on an object named "SafeAreaDispatcher" when there is none.</summary>
    public static SafeAreaDispatcher Instance
    {
        get
        {
            if (!InstanceSlot.Value)
            {
                InstanceSlot.Value = new GameObject(ObjectName).AddComponent<SafeAreaDispatcher>();
            }

            return InstanceSlot.Value!;
        }
    }

    /// <summary>The safe area last seen, in screen pixels.</summary>
    public Rect SafeArea { get; set; }

    public void SaveOrientation() => lastOrientation = Screen.Orientation;

    public void SaveResolution() => lastResolution = (Screen.Width, Screen.Height);

    public void SaveSafeArea() => SafeArea = Screen.SafeArea;

    protected override void Awake()
    {
        if (InstanceSlot.Value is null)
        {
            InstanceSlot.Value = this;
        }

        DontDestroyOnLoad(GameObject);
        SaveOrientation();
        SaveResolution();
        SaveSafeArea();
    }

    protected override void Update()
    {
        var changed = false;
        var area = Screen.SafeArea;
        if (area != SafeArea)
        {
            SafeArea = area;
            changed = true;
        }

        if (DeviceInfo.IsMobilePlatform && Screen.Orientation != lastOrientation)
        {
            SaveOrientation();
            changed = true;
        }

        if (Screen.Width != lastResolution.Width || Screen.Height != lastResolution.Height)
        {
            SaveResolution();
            changed = true;
        }

        if (changed)
        {
            OnApplySafeAreaEvent?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(InstanceSlot.Value, this))
        {
            InstanceSlot.Value = null;
        }
    }
}
