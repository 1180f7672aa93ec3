using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Tests.Scene;

/// <summary>A host over a clean scene for each test; frames are stepped by hand.</summary>
public abstract class SceneFixture : HostFixture
{
    protected FrameLoop Loop => Host.Loop;

    protected void Step(int frames = 1, float dt = 1f / 60f) => Host.Step(frames, dt);
}
