namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The host's log: plain lines with a level, to the console and to any attached sinks.</summary>
public static class Log
{
    static readonly List<Action<LogEntry>> sinks = new();
    static readonly object gate = new();

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Errors logged since start (the smoke run fails on any).</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Warnings about a missing or damaged content file since start (the smoke run fails on any).</summary>
    public static int ContentProblemCount { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A warning that a content file is missing or damaged; counted in <see cref="ContentProblemCount"/>.</summary>
    public static void ContentProblem(string message)
    {
        lock (gate) ContentProblemCount++;
        Write(LogLevel.Warning, message);
    }

    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, Time.FrameCount);
        Action<LogEntry>[] targets;
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            targets = sinks.Count == 0 ? Array.Empty<Action<LogEntry>>() : sinks.ToArray();
        }
        if (ToConsole)
        {
            var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
        foreach (var s in targets) s(entry);
    }

    /// <summary>Attaches a sink; dispose the result to detach it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Detach(sink);
    }

    /// <summary>Collects lines into a list until disposed (for tests).</summary>
    public static LogCapture Capture() => new();

    internal static void Reset()
    {
        lock (gate) { sinks.Clear(); ErrorCount = 0; ContentProblemCount = 0; }
        MinimumLevel = LogLevel.Info;
    }

    sealed class Detach : IDisposable
    {
        readonly Action<LogEntry> sink;
        public Detach(Action<LogEntry> sink) { this.sink = sink; }
        public void Dispose() { lock (gate) sinks.Remove(sink); }
    }
}

/// <summary>Lines logged while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();
    readonly IDisposable detach;

    internal LogCapture() { detach = Log.AddSink(e => { lock (entries) entries.Add(e); }); }

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public IEnumerable<string> Lines(LogLevel? level = null)
    {
        foreach (var e in Entries) if (level == null || e.Level == level) yield return e.Message;
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var l in Lines(level)) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => detach.Dispose();
}
