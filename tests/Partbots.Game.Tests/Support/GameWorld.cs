using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Game.Tests.Support;

/// <summary>A headless game with its own data folder and log capture.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly TempDataDir _data = new();
    private readonly int _screenWidth, _screenHeight;

    public GameWorld(int screenWidth = 540, int screenHeight = 960)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        Host = new HeadlessHost(screenWidth, screenHeight);
        Log = Engine.Log.Capture();
        GameUser.Now = () => Today;
    }

    public HeadlessHost Host { get; private set; }
    public LogCapture Log { get; }

    /// <summary>The local clock the profile counts login days by.</summary>
    public DateTime Today { get; set; } = new(2026, 3, 14, 10, 0, 0);

    public string DataDir => _data.Path;
    public string SavePath => _data.File(GameUser.SaveFileName);

    /// <summary>Boots the facade the way the game does; the recording subclass only records the battle entry.</summary>
    public RecordingGame Boot() => global::Partbots.Core.Game.Create<RecordingGame>();

    /// <summary>Ends a run and starts the next one on the same data folder: preferences saved, a fresh game.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(_screenWidth, _screenHeight);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        GameUser.Now = () => DateTime.Now;
        _data.Dispose();
    }
}
