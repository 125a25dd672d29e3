using Engine;

namespace Game.Platform;

/// <summary>The facade for sharing and saving pictures. All shares use the SDK's one share sheet.</summary>
public sealed class ShareControllerScript
{
    const string SaveSucceeded = "OnSaveImageSuccessed";
    const string SaveFailed = "OnSaveImageFailed";

    string _receiverName = "";

    static TandiInternalAdapter Adapter => TandiInternalAdapter.getInstance();

    /// <summary>Keeps the name of the object that hears save results; on a phone the SDK keeps it too.</summary>
    public void SetReceiverNameForShare(string gameObjectName)
    {
        _receiverName = gameObjectName ?? "";
        if (HostPlatform.IsPhone) Adapter.setReceiverName(gameObjectName!);
    }

    public void ShareToFacebook(string message, string imagePath) => Share("", message, imagePath);

    public void ShareToTwitter(string message, string imagePath) => Share("", message, imagePath);

    public void ShareToEmail(string subject, string message, string imagePath) => Share(subject, message, imagePath);

    public void ShareToAll(string message, string imagePath) => Share("", message, imagePath);

    public void ShareToInstagram(string message, string imagePath) => Share("", message, imagePath);

    /// <summary>
    /// Saves picture bytes into the album directory <paramref name="path"/> and tells the receiver at once whether a
    /// file was written. Returns the file's path, or null (always null off a phone, where nothing is sent).
    /// </summary>
    public string? SaveImage(string path, byte[]? imageBytes, int length)
    {
        // 1.
        if (!HostPlatform.IsPhone) return null;
        // 2.
        var filePath = Adapter.saveImageToAlbum(path, imageBytes);
        // 3.
        if (_receiverName.Length > 0 && SceneObject.Find(_receiverName) is { } receiver)
        {
            if (filePath != null) receiver.SendMessage(SaveSucceeded, "saved successfully");
            else receiver.SendMessage(SaveFailed, "saved failed");
        }
        // 4.
        return filePath;
    }

    static void Share(string subject, string message, string imagePath)
    {
        if (HostPlatform.IsPhone) Adapter.sendEmailAndFilePic(subject, message, imagePath);
    }
}
