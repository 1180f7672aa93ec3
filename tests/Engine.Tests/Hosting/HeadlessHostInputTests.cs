/*
 * Checks that input injected into a HeadlessHost waits for the next frame and is then visible
 * through InputState.Current. A reader system in the Update timing writes one line of state a
 * frame, and the test compares the collected lines at the end.
 */
using System.Numerics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tests.Hosting;

public sealed class HeadlessHostInputTests
{
    [Fact]
    public void Injected_pointer_and_keys_reach_the_input_state_at_the_next_frames_poll()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Loop.AddSystem(PlayerLoopTiming.Update, "reader", () =>
        {
            var s = InputState.Current;
            seen.Add($"{EngineTime.FrameCount}: {s.PointerPosition.X},{s.PointerPosition.Y} held={s.PointerHeld} down={s.PointerPressed} up={s.PointerReleased} wheel={s.Wheel} space={s.IsKeyPressed(InputKey.Space)}/{s.IsKeyHeld(InputKey.Space)}");
        });

        host.PressPointer(new Vector2(10, 20));
        host.PressKey(InputKey.Space);
        host.ScrollWheel(1.5f);
        // The press is only queued so far; the state changes when a frame polls it.
        Assert.False(InputState.Current.PointerPressed);
        host.Step();
        host.MovePointer(new Vector2(30, 40));
        host.ReleaseKey(InputKey.Space);
        host.Step();
        host.ReleasePointer();
        host.Step();
        // Click runs frames by itself: the press is frame 4 and the release frame 5, without a
        // Step here.
        host.Click(new Vector2(5, 5));

        // Presses, releases and the wheel last one frame: the wheel reads 1.5 and then 0 with no
        // call to reset it, while held stays true until the release.
        Assert.Equal(
            [
                "1: 10,20 held=True down=True up=False wheel=1.5 space=True/True",
                "2: 30,40 held=True down=False up=False wheel=0 space=False/False",
                "3: 30,40 held=False down=False up=True wheel=0 space=False/False",
                "4: 5,5 held=True down=True up=False wheel=0 space=False/False",
                "5: 5,5 held=False down=False up=True wheel=0 space=False/False",
            ],
            seen);
        Assert.Equal(5, InputState.Current.LastPointerActivityFrame);
    }
}
