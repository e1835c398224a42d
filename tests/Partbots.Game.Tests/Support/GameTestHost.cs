using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Support;

/// <summary>
/// A headless host for framework tests. The framework's singletons (the shared delayed-action runner, the audio
/// controller) live on persistent objects of the loop that made them; they are destroyed with the host so the
/// next test's loop makes its own instead of holding one whose loop no longer runs.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(int screenWidth = 540, int screenHeight = 960) => Host = new HeadlessHost(screenWidth, screenHeight);

    public HeadlessHost Host { get; }

    public void Step(double frameTime = HeadlessHost.DefaultFrameTime) => Host.Step(frameTime);

    public void Run(int frames, double frameTime = HeadlessHost.DefaultFrameTime) => Host.Run(frames, frameTime);

    public void RunFor(double seconds, double frameTime = HeadlessHost.DefaultFrameTime) => Host.RunFor(seconds, frameTime);

    public void Dispose()
    {
        AudioController.Release();
        EngineObject.DestroyImmediate(DoActionDelay.instance.gameObject);
        Host.Dispose();
    }
}
