using System.Numerics;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.User;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>
/// Currencies flying to the balance that shows them: the effect sits in a popup drawn through the navigation camera,
/// the balance on an overlay canvas, so the two worlds differ and only their screen positions agree.
/// </summary>
public sealed class CurrencyFlightTests : UiHost
{
    private readonly Camera camera;
    private readonly Canvas popup;

    public CurrencyFlightTests()
    {
        camera = new GameObject("NavigationCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-300f, 120f, 0f);
        popup = new GameObject("Popup").AddComponent<Canvas>();
        popup.RenderMode = RenderMode.ScreenSpaceCamera;
        popup.WorldCamera = camera;
        popup.SortingOrder = 1505;
    }

    [Fact]
    public void Currencies_fly_to_the_balance_enabled_last_on_screen_and_nothing_flies_where_no_balance_is_shown()
    {
        var home = Target("HomeWallet", CurrencyType.Main, new Vector2(60f, 900f));
        var effect = CurrencyFlight.Create(popup.Transform, "Flight");
        var flight = effect.GetComponent<CurrencyFlight>()!;
        var system = effect.GetComponent<ParticleSystem>()!;
        var from = Rect("CoinsIcon", popup.Transform, new Vector2(50, 50), new Vector2(0f, -100f)).Transform;
        Host.Step();
        Assert.Equal(CurrencyFlight.SortingOrder, system.Renderer.SortingOrder);
        Assert.Same(camera, system.Renderer.Camera);

        // A second screen's wallet enabled over the first takes the flight; the burst is capped.
        var shop = Target("ShopWallet", CurrencyType.Main, new Vector2(400f, 880f));
        flight.Show(CurrencyType.Main);
        effect.Emit(from, 250);
        Assert.Equal(CurrencyFlight.MaxFlying, system.ParticleCount);
        Assert.Equal(Screen(from.Position), Screen(system.Transform.Position));
        Host.Step(40, 1f / 60f);
        Assert.Equal(CurrencyFlight.MaxFlying, system.ParticleCount);
        Host.Step(26, 1f / 60f);
        Assert.All(system.Particles.ToArray(), p => Assert.True(Vector2.Distance(Screen(p.Position), new Vector2(400f, 880f)) < 30f, $"{Screen(p.Position)} is on the shop's wallet"));
        Host.Step(10, 1f / 60f);
        Assert.Equal(0, system.ParticleCount);

        // Once that screen is gone the first wallet is the target again.
        shop.GameObject.SetActive(false);
        Host.Step();
        Assert.Equal(new Vector2(60f, 900f), Screen(flight.AimPosition));

        // No balance of hints on screen: an emission flies nothing.
        flight.Show(CurrencyType.Hint2);
        effect.Emit(from, 5);
        Assert.False(flight.HasTarget);
        Assert.Equal(0, system.ParticleCount);
        var hints = Target("Hints", CurrencyType.Hint2, new Vector2(500f, 500f));
        Host.Step();
        effect.Emit(from, 5);
        Assert.Equal(5, system.ParticleCount);
        _ = (home, hints);
    }

    private Vector2 Screen(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(MathF.Round(s.X, 2), MathF.Round(s.Y, 2));
    }

    private CurrencyFlightTarget Target(string name, CurrencyType currency, Vector2 screen)
    {
        var go = new GameObject(name, Canvas.Transform);
        go.Transform.Position = new Vector3(screen, 0f);
        var target = go.AddComponent<CurrencyFlightTarget>();
        target.Currency = currency;
        return target;
    }
}
