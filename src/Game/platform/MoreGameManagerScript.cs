namespace Game.Platform;

/// <summary>The more-games facade; its adapter has no Java side, so on every platform it sends nothing.</summary>
public sealed class MoreGameManagerScript
{
    static TandiMoreGamesAdapter Adapter => TandiMoreGamesAdapter.getInstance();

    public void setReceiverNameForMGM(string gameObjectName) => Adapter.setReceiverName(gameObjectName);

    public void refresh() => Adapter.refresh();

    public void show(MoreGameAnimationType animation) => Adapter.show(animation);

    public string getButtonImagePath() => Adapter.getButtonImagePath();

    public string getDefaultAppIconPath() => Adapter.getDefaultAppIconPath();

    public string getFirstAppIconPath() => Adapter.getFirstAppIconPath();

    public string getSmallButtonImagePath() => Adapter.getSmallButtonImagePath();

    public List<string>? getIconsPath() => Adapter.getIconsPath();
}
