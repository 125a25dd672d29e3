namespace Game.Platform;

/// <summary>The more-games area: it has no Java side on this platform, so nothing is sent and every path is empty.</summary>
public sealed class TandiMoreGamesAdapter
{
    static TandiMoreGamesAdapter? instance;

    TandiMoreGamesAdapter() { }

    public static TandiMoreGamesAdapter getInstance() => instance ??= new TandiMoreGamesAdapter();

    public void setReceiverName(string name) { }

    public void refresh() { }

    public void show(MoreGameAnimationType animation) { }

    public string getButtonImagePath() => "";

    public string getDefaultAppIconPath() => "";

    public string getFirstAppIconPath() => "";

    public string getSmallButtonImagePath() => "";

    public List<string>? getIconsPath() => null;

    internal static void ResetState() => instance = null;
}
