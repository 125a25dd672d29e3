namespace Game.Platform;

/// <summary>Analytics back ends as the SDK's bit values.</summary>
[Flags]
public enum AnalyticsType
{
    AT_UNKNOWN = 0,
    AT_FLURRY = 1,
    AT_NATIVE = 2,
    AT_GOOGLE = 4,
    AT_QUANTCAST = 8,
}
