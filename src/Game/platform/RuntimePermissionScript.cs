using Engine;

namespace Game.Platform;

/// <summary>The permission facade: asks the SDK for runtime permissions, answered later by name to the receiver.</summary>
public sealed class RuntimePermissionScript
{
    static RuntimePermissionScript? instance;

    string _receiverName = "";

    /// <summary>The name given to the SDK as the object to call back.</summary>
    public string receiverName => _receiverName;

    public static RuntimePermissionScript getInstance() => instance ??= new RuntimePermissionScript();

    public void setReceiverName(string name)
    {
        _receiverName = name ?? "";
        if (HostPlatform.IsPhone) TandiPermissionAdapter.getInstance().setReceiverName(name!);
    }

    public void requestRuntimePermissions(int requestCode, long permission)
    {
        if (HostPlatform.IsPhone) TandiPermissionAdapter.getInstance().requestRuntimePermissions(requestCode, permission);
    }

    internal static void ResetState() => instance = null;
}
