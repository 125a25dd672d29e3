using Engine;

namespace Game.Platform;

/// <summary>The SDK permission service's wire.</summary>
public sealed class TandiPermissionAdapter
{
    static TandiPermissionAdapter? instance;

    public static readonly string _methodSetReceiverName = "setGameObjectName";
    public static readonly string _methodRequestRuntimePermission = "requestRuntimePermissions";

    TandiPermissionAdapter() { }

    public static TandiPermissionAdapter getInstance() => instance ??= new TandiPermissionAdapter();

    static JavaObject Obj => AndroidHelper.Require(AndroidHelper.getPermissionManagerAndroidObject(), AndroidHelper._permissionMangerPkgName);

    public void setReceiverName(string name) => Obj.Call(_methodSetReceiverName, name);

    /// <summary>Asks for permissions: the code as a Java int, the mask as a Java long; answered later by name.</summary>
    public void requestRuntimePermissions(int requestCode, long permission) => Obj.Call(_methodRequestRuntimePermission, requestCode, permission);

    internal static void ResetState() => instance = null;
}
