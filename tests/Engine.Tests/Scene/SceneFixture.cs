using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Tests.Scene;

/// <summary>A fresh main loop, time and scene for each test; frames are stepped by hand.</summary>
public abstract class SceneFixture : IDisposable
{
    protected SceneFixture()
    {
        EngineTime.Reset(new ManualClock());
        SceneManager.Reset();
        Screen.Reset();
        Loop = FrameLoop.CreateMain();
        SceneRuntime.Attach(Loop);
    }

    protected FrameLoop Loop { get; }

    protected void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame(dt);
        }
    }

    public virtual void Dispose()
    {
        SceneManager.Reset();
        Screen.Reset();
        GC.SuppressFinalize(this);
    }
}
