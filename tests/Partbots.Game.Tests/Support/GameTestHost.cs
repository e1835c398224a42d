using Partbots.Engine;

namespace Partbots.Game.Tests.Support;

/// <summary>A headless host for framework tests: each is a fresh game, with its own framework singletons.</summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(int screenWidth = 540, int screenHeight = 960) => Host = new HeadlessHost(screenWidth, screenHeight);

    public HeadlessHost Host { get; }

    public void Step(double frameTime = HeadlessHost.DefaultFrameTime) => Host.Step(frameTime);

    public void Run(int frames, double frameTime = HeadlessHost.DefaultFrameTime) => Host.Run(frames, frameTime);

    public void RunFor(double seconds, double frameTime = HeadlessHost.DefaultFrameTime) => Host.RunFor(seconds, frameTime);

    public void Dispose() => Host.Dispose();
}
