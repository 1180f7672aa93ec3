using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Scene;

/// <summary>
/// An orthographic camera looking down -z. The screen's centre shows the camera's position; one screen pixel is
/// <c>2 × OrthographicSize / Screen.Height</c> world units, or exactly one when <see cref="OrthographicSize"/> is 0
/// (the default, so world and pixels match).
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>Half the visible world height; 0 means pixel units.</summary>
    public float OrthographicSize { get; set; }

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in HostState.All)
            {
                if (c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public Rect PixelRect => new(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize > 0f ? 2f * OrthographicSize / Screen.Height : 1f;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        var k = UnitsPerPixel;
        return new Vector3(((screen.X - (Screen.Width * 0.5f)) * k) + p.X, ((screen.Y - (Screen.Height * 0.5f)) * k) + p.Y, screen.Z + p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var k = UnitsPerPixel;
        return new Vector3(((world.X - p.X) / k) + (Screen.Width * 0.5f), ((world.Y - p.Y) / k) + (Screen.Height * 0.5f), world.Z - p.Z);
    }

    protected internal override void OnEnable() => HostState.All.Add(this);

    protected internal override void OnDisable() => HostState.All.Remove(this);

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly List<Camera> All = new();
    }
}
