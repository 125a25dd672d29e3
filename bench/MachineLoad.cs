namespace Bench;

/// <summary>The machine's load as the kernel counts it, printed beside timings that other work on the machine sways.</summary>
static class MachineLoad
{
    /// <summary>"load 3.12" (runnable threads, one-minute average), or "" where the system does not say.</summary>
    public static string Now()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            int space = text.IndexOf(' ');
            return space > 0 ? $"load {text[..space]}" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}
