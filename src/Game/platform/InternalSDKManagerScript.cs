using Engine;

namespace Game.Platform;

/// <summary>The facade for alerts, toasts, the rating page, storage and mail; off a phone it does nothing.</summary>
public sealed class InternalSDKManagerScript
{
    static TandiInternalAdapter Adapter => TandiInternalAdapter.getInstance();

    public void setReceiverNameForInternal(string gameObjectName) { if (HostPlatform.IsPhone) Adapter.setReceiverName(gameObjectName); }

    public void popAlertDialog(string message) { if (HostPlatform.IsPhone) Adapter.popAlertDialog(message); }

    /// <summary>A short native toast; safe from the ad networks' threads.</summary>
    public void makeToast(string message) { if (HostPlatform.IsPhone) Adapter.makeToast(message); }

    public void rateUs() { if (HostPlatform.IsPhone) Adapter.rateUs(); }

    public string getSDCardPath() => HostPlatform.IsPhone ? Adapter.getSdcardPath() ?? "" : "";

    public void refreshDCIM(string sFileDir) { if (HostPlatform.IsPhone) Adapter.refreshDCIM(sFileDir); }

    /// <summary>Saves picture bytes into an album directory; the path is dropped and dataLength is not read.</summary>
    public void saveToAlbum(byte[]? imageBytes, int dataLength, string dir) { if (HostPlatform.IsPhone) Adapter.saveImageToAlbum(dir, imageBytes); }

    public void sendEmailAndFilePic(string subject, string message, string fileName) { if (HostPlatform.IsPhone) Adapter.sendEmailAndFilePic(subject, message, fileName); }

    public void sendEmail(string subject, string body) { if (HostPlatform.IsPhone) Adapter.sendEmail(subject, body); }

    public bool checkNetworkAvailable() => HostPlatform.IsPhone && Adapter.checkNetworkAvailable();

    public bool isTablet() => HostPlatform.IsPhone && Adapter.isTablet();

    public float densityScale() => HostPlatform.IsPhone ? Adapter.densityScale() : 0f;

    public int listAssetFiles(string path) => HostPlatform.IsPhone ? Adapter.listAssetFiles(path) : 0;

    public void showMoreGames() { if (HostPlatform.IsPhone) Adapter.showMoreGames(); }

    public void doNewsBlast() { if (HostPlatform.IsPhone) Adapter.doNewsBlast(); }

    public void endSession() { if (HostPlatform.IsPhone) Adapter.endSession(); }
}
