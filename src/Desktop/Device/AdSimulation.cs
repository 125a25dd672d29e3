using System.Globalization;
using System.Text.Json.Nodes;
using Engine;

namespace Desktop.Device;

/// <summary>
/// How the simulated ad networks behave: the latency of their events, how often a load fills, and the failure they
/// give otherwise. From device.json's "ads" object ("fill", "latencyMin", "latencyMax") and `--ads on|off|fail|slow`.
/// </summary>
public sealed class AdSimulation
{
    public static readonly string[] Modes = ["on", "off", "fail", "slow"];
    static readonly string[] Failures = ["No fill", "Network error"];

    /// <summary>"on", "off" (no adverts at all), "fail" (every load fails) or "slow" (four times the latency).</summary>
    public string Mode { get; init; } = "on";
    public float Fill { get; init; } = 1f;
    public float LatencyMin { get; init; } = 0.5f;
    public float LatencyMax { get; init; } = 1.5f;

    /// <summary>The settings of device.json, with the command line's mode over them (null keeps "on").</summary>
    public static AdSimulation From(JsonObject raw, string? mode)
    {
        float Read(string key, float fallback, float min, float max)
        {
            try
            {
                if (raw["ads"] is JsonObject ads && ads[key] is JsonNode node)
                {
                    float v = node.GetValue<float>();
                    if (v >= min && v <= max) return v;
                    Log.Warn($"Device: ads.{key} {v.ToString(CultureInfo.InvariantCulture)} is outside {min}..{max}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                Log.Warn($"Device: ads.{key} is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
            }
            return fallback;
        }
        float low = Read("latencyMin", 0.5f, 0f, 60f);
        return new AdSimulation
        {
            Mode = mode ?? "on",
            Fill = Read("fill", 1f, 0f, 1f),
            LatencyMin = low,
            LatencyMax = MathF.Max(low, Read("latencyMax", 1.5f, 0f, 60f)),
        };
    }

    /// <summary>The seconds an event takes to come back (drawn on the main thread, so a seeded run repeats).</summary>
    public float Latency() => RandomSource.Range(LatencyMin, LatencyMax) * (Mode == "slow" ? 4f : 1f);

    /// <summary>Null when a load fills, else the network's message.</summary>
    public string? LoadFailure()
    {
        if (Mode == "fail" || (Fill < 1f && RandomSource.Value >= Fill)) return Failures[RandomSource.Range(0, Failures.Length)];
        return null;
    }
}
