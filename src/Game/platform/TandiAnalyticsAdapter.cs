/*
 * Forwards analytics calls to a Java object by method name, through a single instance that
 * getInstance makes on first use and ResetState drops.
 */
using Engine;

namespace Game.Platform;

/// <summary>The SDK analytics manager's wire; nothing in the game calls it.</summary>
public sealed class TandiAnalyticsAdapter
{
    static TandiAnalyticsAdapter? instance;

    /// <summary>
    /// These texts are what goes over the wire, so they must match the Java names exactly; the C#
    /// names may differ, as with startAllSession and "startAllSessions".
    /// </summary>
    public static readonly string _methodStartSession = "startSession";
    public static readonly string _methodStartAllSession = "startAllSessions";
    public static readonly string _methodEndSession = "endSession";
    public static readonly string _methodSendEvent = "sendEvent";
    public static readonly string _methodSendScreen = "sendScreenEvent";
    public static readonly string _methodSetReceiverName = "setGameObjName";

    TandiAnalyticsAdapter() { }

    public static TandiAnalyticsAdapter getInstance() => instance ??= new TandiAnalyticsAdapter();

    /// <summary>
    /// Looked up again on every call, so no Java object is held here across a reset.
    /// </summary>
    static JavaObject Obj => AndroidHelper.Require(AndroidHelper.getAnalyticsManagerAndroidObject(), AndroidHelper._analyticsManagerPkgName);

    public void startSession(int type) => Obj.Call(_methodStartSession, type);

    public void startAllSession() => Obj.Call(_methodStartAllSession);

    public void endSession() => Obj.Call(_methodEndSession);

    public void sendEvent(string action, string label) => Obj.Call(_methodSendEvent, action, label);

    /// <summary>
    /// Shares the Java name "sendEvent" with the two-text overload; only the arguments, three texts
    /// and a long, tell them apart.
    /// </summary>
    public void sendEvent(string category, string action, string label, long value) => Obj.Call(_methodSendEvent, category, action, label, value);

    public void sendScreen(string screenName) => Obj.Call(_methodSendScreen, screenName);

    public void setReceiverName(string name) => Obj.Call(_methodSetReceiverName, name);

    internal static void ResetState() => instance = null;
}
