/*
 * Follows the dimming layer behind popups from frame to frame: when its canvas and raycaster
 * switch on and off, and which opacity it takes. The tests open and close popups through a
 * ShellRig, step its host and read the background's components directly. The canvas and the
 * raycaster are checked apart because they do not switch off together. The last test leaves the
 * background aside and destroys the registry, to see that its cancellation reaches the tokens it
 * gave out.
 */
using Game;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Zembrit.Game.Tests.Shell;

public sealed class PopupBackgroundTests
{
    [Fact]
    public void The_layer_starts_hidden_shows_with_a_popup_and_hides_after_the_last()
    {
        using var rig = new ShellRig();
        var background = rig.Background;
        Assert.False(background.Canvas!.Enabled);
        Assert.False(background.Raycaster!.Enabled);

        rig.Navigation.Open(PopupEntityId.Settings);
        rig.Host.StepUntil(() => background.Canvas.Enabled, 30);
        Assert.True(background.Raycaster.Enabled);

        rig.Host.Step(10);
        rig.Close(PopupEntityId.Settings);
        rig.Host.Step(2);
        // Two frames after the close the layer no longer catches the pointer, yet its canvas is
        // still drawn; the canvas goes off some frames later.
        Assert.False(background.Raycaster.Enabled);
        Assert.True(background.Canvas.Enabled);
        rig.Host.StepUntil(() => !background.Canvas.Enabled, 60);
        Assert.False(rig.Navigation.PopupManager.CurrentState.HasValue);
    }

    [Fact]
    public void A_popup_opened_the_frame_after_another_closed_keeps_the_canvas_on()
    {
        using var rig = new ShellRig(ShellRig.Config((PopupEntityId.Settings, PopupPriority.Normal, 0.5f), (PopupEntityId.Rating, PopupPriority.Normal, 0.5f)));
        var background = rig.Background;
        rig.Navigation.Open(PopupEntityId.Settings);
        rig.Host.Step(20);

        rig.Close(PopupEntityId.Settings);
        rig.Host.Step();
        rig.Navigation.Open(PopupEntityId.Rating);
        var canvasOff = false;
        // Sixty frames is as long as the hiding test above allows the canvas to go off, so a hide
        // left over from Settings would fall inside the loop. The flag keeps even a single dark
        // frame.
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            canvasOff |= !background.Canvas!.Enabled;
        }

        Assert.False(canvasOff);
        Assert.True(background.Raycaster!.Enabled);
        Assert.Equal(PopupEntityId.Rating, rig.Navigation.PopupManager.CurrentState.PopupEntity.Id);
    }

    /// <summary>
    /// Row one: the darker of 0.2 and 0.3 is 0.3, raised to the minimum of 0.5. Row two: 0.8 is
    /// already above the minimum and stays. Row three: with no paused popup the front one's 0.3 is
    /// used as it is, and the minimum does not apply.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0.5f, 0.5f)]
    [InlineData(0.8f, 0.3f, 0.5f, 0.8f)]
    [InlineData(null, 0.3f, 0.5f, 0.3f)]
    public void The_dim_takes_the_front_popup_or_the_darkest_of_a_stack_raised_to_the_minimum(float? paused, float front, float minimum, float expected)
    {
        using var rig = new ShellRig(ShellRig.Config((PopupEntityId.Settings, PopupPriority.Normal, paused ?? 0f), (PopupEntityId.Rating, PopupPriority.High, front)));
        rig.Background.MinimumBackgroundOpacity = minimum;
        if (paused is not null)
        {
            rig.Navigation.Open(PopupEntityId.Settings);
            // Settings has to be showing before Rating is opened, so that the higher priority
            // pauses it and makes a stack of two.
            rig.Host.Step(10);
        }

        rig.Navigation.Open(PopupEntityId.Rating);
        rig.Host.StepUntil(() => rig.Navigation.PopupManager.CurrentState is { HasValue: true } s && s.PopupEntity.Id == PopupEntityId.Rating, 30);
        rig.Host.Step(2);

        Assert.Equal(paused is null ? 0 : 1, rig.Navigation.PopupManager.PausedPopup.Count);
        Assert.Equal(expected, rig.Background.BackgroundImage!.Color.A, 3);
    }

    [Fact]
    public void A_popup_outside_the_configuration_opens_and_one_of_the_same_id_next_keeps_the_first_ones_dim()
    {
        using var rig = new ShellRig(ShellRig.Config((PopupEntityId.Settings, PopupPriority.Normal, 0.3f)));
        var extra = new Zembrit.Engine.Scene.GameObject("Extra").AddComponent<AddressablePopupDefinitionImpl>();
        extra.PopupId = PopupEntityId.Settings;
        extra.PopupBackgroundOpacity = 0.7f;
        extra.PopupDuplicationType = PopupDuplicationType.Additive;
        // Borrows the configured popup's address, for which the rig has already registered a
        // template.
        extra.Address = rig.Popups.Popups[0].Address;

        var first = rig.Navigation.Open(PopupEntityId.Settings);
        var second = rig.Navigation.Open(extra);
        rig.Host.StepUntil(() => rig.Navigation.PopupManager.CurrentState.Token.Equals(first), 30);
        rig.Host.Step(10);
        Assert.Equal(0.3f, rig.Background.BackgroundImage!.Color.A, 3);

        // Close looks the id up among the configured definitions, so it presses the first popup's
        // button and not the extra one's.
        rig.Close(PopupEntityId.Settings);
        rig.Host.StepUntil(() => rig.Navigation.PopupManager.CurrentState.Token.Equals(second), 30);
        rig.Host.Step(10);
        // Proves that the extra popup is the one showing, so 0.3 instead of its own 0.7 is the dim
        // kept from the first.
        Assert.True(extra.IsAlive(second));
        Assert.Equal(0.3f, rig.Background.BackgroundImage!.Color.A, 3);
    }

    [Fact]
    public void Destroying_the_registry_ends_the_loops_and_cancels_every_linked_source()
    {
        using var rig = new ShellRig();
        // Both are taken while the registry lives, so the checks look at tokens that were handed
        // out before it was destroyed.
        var linked = ManagerRegistry.CreateLinkedTokenSource();
        var token = ManagerRegistry.CancellationToken;

        Zembrit.Engine.Scene.EngineObject.Destroy(rig.Registry.GameObject);
        rig.Host.Step(3);

        Assert.True(token.IsCancellationRequested);
        Assert.True(linked.IsCancellationRequested);
        Assert.False(ManagerRegistry.IsInitialise());
    }
}
