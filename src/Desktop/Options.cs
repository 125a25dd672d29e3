/*
 * Turns the argument list into one Options object without throwing for bad input. Parse walks the
 * arguments once, takes a value where an option needs one, and records a problem in Error, which
 * the caller must check before using the other fields.
 */
using System.Globalization;

namespace Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class Options
{
    public const string Usage =
        "usage: GlimmerGala [--scene NAME] [--seed N] [--ads on|off|fail|slow] [--smoke [--out DIR] [--seconds S]]\n" +
        "  --scene NAME   start in that scene instead of the first one\n" +
        "  --ads MODE     the simulated adverts: on (default), off, fail (every load fails) or slow\n" +
        "  --seed N       seed of the game's random draws, to repeat a run (default: a fresh one, logged at start)\n" +
        "  --smoke        walk every scene under a scripted pointer, save a screenshot of each, fail on any error\n" +
        "  --out DIR      where --smoke writes its screenshots (default ./smoke)\n" +
        "  --seconds S    how long --smoke stays in each scene (default 4)";

    public string? Scene;
    /// <summary>
    /// Null when not given; the program then draws a seed itself.
    /// </summary>
    public int? Seed;
    public string? Ads;
    public bool Smoke;
    public bool Help;
    public string OutDir = "smoke";
    public float Seconds = 4f;
    /// <summary>
    /// Null when all is well. Parsing goes on after a problem, so the last message is the one kept.
    /// </summary>
    public string? Error;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the shared index on, so the loop does not read the value as an option: for
            // "--seed 7" at index 0 it returns args[1] and the loop continues at 2. At the end of
            // the list the index stays put, so the message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--scene": o.Scene = Next(); break;
                    case "--seed":
                        // Accepts a sign, as in "-5"; "1.5" and numbers outside the int range are
                        // refused.
                        if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) o.Seed = seed;
                        else o.Error = "--seed takes a whole number";
                        break;
                    case "--ads":
                        o.Ads = Next();
                        if (Array.IndexOf(Device.AdSimulation.Modes, o.Ads) < 0) o.Error = "--ads takes on, off, fail or slow";
                        break;
                    case "--smoke": o.Smoke = true; break;
                    case "--out": o.OutDir = Next(); break;
                    case "--seconds":
                        // Written as !(x > 0) because NaN parses as a float and fails every
                        // comparison; "x <= 0" would let it through. Infinity is positive and
                        // needs its own test.
                        if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.Seconds) || !(o.Seconds > 0) || float.IsInfinity(o.Seconds))
                            o.Error = "--seconds takes a positive number";
                        break;
                    case "-h": case "--help": o.Help = true; break;
                    default: o.Error = $"unknown option {args[i]}"; break;
                }
            }
            catch (ArgumentException e) { o.Error = e.Message; }
        }
        return o;
    }
}
