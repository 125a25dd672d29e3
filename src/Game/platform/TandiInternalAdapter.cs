using System.Globalization;
using System.Security;
using Engine;

namespace Game.Platform;

/// <summary>The SDK general interface's wire: alerts, toasts, rating, mail and sharing, storage, and the album save.</summary>
public sealed class TandiInternalAdapter
{
    static TandiInternalAdapter? instance;

    public static readonly string _methodDoNewsBlast = "doNewsBlast";
    public static readonly string _methodSetReceiverName = "setGameObjectName";
    public static readonly string _methodRateUs = "rateUs";
    public static readonly string _methodDissmissRateUs = "dissmissRateUs";
    public static readonly string _methodIsRated = "isRate";
    public static readonly string _methodOpenWithUrl = "openUrl";
    public static readonly string _methodRefreshDCIM = "refreshDCIM";
    public static readonly string _methodGetSdPath = "getSdCardPath";
    public static readonly string _methodPopAlertDialog = "popAlertDialog";
    public static readonly string _methodSendEmail = "sendMailByIntent";
    public static readonly string _methodSendEmailAndPic = "sendEmailAndFilePic";
    public static readonly string _methodShowMoreGames = "showMoreGame";
    public static readonly string _methodMakeToast = "makeToast";
    public static readonly string _methodCheckNetworkAvailable = "checkNetworkAvailable";
    public static readonly string _methodIsTablet = "isTablet";
    public static readonly string _methodDensityScale = "densityScale";
    public static readonly string _methodEndSession = "endSession";
    public static readonly string _methodListAssetFiles = "listAssetFiles";

    TandiInternalAdapter() { }

    public static TandiInternalAdapter getInstance() => instance ??= new TandiInternalAdapter();

    static JavaObject Obj => AndroidHelper.Require(AndroidHelper.getInternalAndroidObject(), AndroidHelper._internalPkgName);

    public void doNewsBlast() => Obj.Call(_methodDoNewsBlast);

    public void setReceiverName(string name) => Obj.Call(_methodSetReceiverName, name);

    public void rateUs() => Obj.Call(_methodRateUs);

    public void dissmissRateUs() => Obj.Call(_methodDissmissRateUs);

    public bool isRated() => Obj.Call<bool>(_methodIsRated);

    public void openUrl(string url) => Obj.Call(_methodOpenWithUrl, url);

    public void refreshDCIM(string filePath) => Obj.Call(_methodRefreshDCIM, filePath);

    /// <summary>A writable root directory for saved pictures; empty when there is none.</summary>
    public string? getSdcardPath() => Obj.Call<string>(_methodGetSdPath);

    public void popAlertDialog(string message) => Obj.Call(_methodPopAlertDialog, message);

    public void sendEmail(string subject, string message) => Obj.Call(_methodSendEmail, subject, message);

    /// <summary>Opens the share sheet; the outcome comes back as "OnShareSuccessed" or "OnShareFailed".</summary>
    public void sendEmailAndFilePic(string subject, string message, string imageFilePath) => Obj.Call(_methodSendEmailAndPic, subject, message, imageFilePath);

    public void showMoreGames() => Obj.Call(_methodShowMoreGames);

    public void makeToast(string message) => Obj.Call(_methodMakeToast, message);

    public bool checkNetworkAvailable() => Obj.Call<bool>(_methodCheckNetworkAvailable);

    public bool isTablet() => Obj.Call<bool>(_methodIsTablet);

    public float densityScale() => Obj.Call<float>(_methodDensityScale);

    public void endSession() => Obj.Call(_methodEndSession);

    public int listAssetFiles(string path) => Obj.Call<int>(_methodListAssetFiles, path);

    public void cancelShowNewsBlast() { }

    /// <summary>
    /// Writes picture bytes into the album directory under the storage root, named by the local date and time, and
    /// has the gallery pick the file up. Returns the file's path, or null when nothing was written.
    /// </summary>
    public string? saveImageToAlbum(string dir, byte[]? data)
    {
        // 1. the storage root
        var root = getSdcardPath();
        // 2. nothing to write, or nowhere to write it
        if (data == null || string.IsNullOrEmpty(root)) return null;
        string path;
        try
        {
            // 3. the album directory, with missing parents
            var album = root + "/" + dir;
            Directory.CreateDirectory(album);
            // 4. named by the local date and time
            var fileName = HostPlatform.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".png";
            path = album + "/" + fileName;
            // 5. the bytes as given (JPEG under a ".png" name), replacing a file of the same name
            WriteReplacing(path, data);
        }
        // Access denied, a bad or too long path and a full disk end with no path, like any other input/output error.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException)
        {
            Log.Warn($"TandiInternalAdapter.saveImageToAlbum: could not save into {dir}: {e.Message}");
            return null;
        }
        // 6. the gallery
        refreshDCIM(path);
        // 7.
        return path;
    }

    /// <summary>A picture of the whole screen (no caller; the host's textures are always RGBA).</summary>
    public Texture2D getTexture2D()
    {
        var texture = new Texture2D(Screen.Width, Screen.Height, "screen");
        texture.ReadPixels(new Rect(0, 0, Screen.Width, Screen.Height), 0, 0);
        texture.Apply();
        return texture;
    }

    static void WriteReplacing(string path, byte[] data)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temp, data);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    internal static void ResetState() => instance = null;
}
