namespace Partbots.Engine;

/// <summary>
/// The engine's log. Every line goes to "partbots.log" in the persistent data folder; errors and exceptions
/// also go to stderr. Listeners (tests, an on-screen viewer) see each line as it is written.
/// </summary>
public static class Log
{
    public const string FileName = "partbots.log";

    private static readonly object Gate = new();
    private static StreamWriter? _writer;
    private static string? _writerPath;
    private static int _quietConsole;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a caught exception as its message, a line break and its stack trace.</summary>
    public static void Exception(Exception e, EngineObject? context = null)
    {
        var where = context is null ? "" : $" (in {context})";
        Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}{where}\n{e.StackTrace}");
    }

    public static void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error && Volatile.Read(ref _quietConsole) == 0) Console.Error.WriteLine(message);
        lock (Gate) AppendToFile(level, message);
        MessageLogged?.Invoke(level, message);
    }

    private static void AppendToFile(LogLevel level, string message)
    {
        try
        {
            var path = Path.Combine(Application.persistentDataPath, FileName);
            if (_writer is null || _writerPath != path)
            {
                _writer?.Dispose();
                _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _writerPath = path;
            }
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
        }
        catch (IOException)
        {
            // A full or read-only disk must not take the game down with it; stderr still has the errors.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Keeps errors off stderr until disposed (they still reach the file and listeners), for a host that sums
    /// up a failure in a line of its own.
    /// </summary>
    public static IDisposable QuietConsole()
    {
        Interlocked.Increment(ref _quietConsole);
        return new QuietScope();
    }

    private sealed class QuietScope : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) Interlocked.Decrement(ref _quietConsole);
        }
    }

    /// <summary>Collects the lines logged until disposed (for tests and tools).</summary>
    public static LogCapture Capture() => new();
}
