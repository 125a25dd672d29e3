using Engine;

namespace Game.Interaction;

/// <summary>A scratch record on a tool or its target: the target's "Arrow" child and collider, and free user values.</summary>
public class HandleTarget : Behaviour
{
    public const string ArrowName = "Arrow";

    /// <summary>The child named "Arrow", found at start.</summary>
    public SceneObject? arrow;
    /// <summary>This object's 2D collider, found at start.</summary>
    public Collider2D? col;
    public string userData = "";
    public int userInteger;
    /// <summary>Free number (the hover behaviours' running amount).</summary>
    public float userFloat;
    /// <summary>Free flag (the hover behaviours' once-flag).</summary>
    public bool userBool;
    // Run-time scratch: a copied object starts with empty maps.
    [NonSerialized] public Dictionary<string, float> floatDic = new();
    [NonSerialized] public Dictionary<string, string> stringDic = new();

    protected override void OnStart()
    {
        arrow = Transform.Find(ArrowName)?.SceneObject;
        col = GetComponent<Collider2D>();
    }

    /// <summary>Clears every user value.</summary>
    public void ResetData()
    {
        userBool = false;
        userData = "";
        userInteger = 0;
        userFloat = 0f;
        floatDic.Clear();
        stringDic.Clear();
    }

    /// <summary>The number stored under the key, or 0.</summary>
    public float FloatData(string key) => floatDic.TryGetValue(key, out var v) ? v : 0f;

    /// <summary>The text stored under the key, or the empty text.</summary>
    public string StringData(string key) => stringDic.TryGetValue(key, out var v) ? v : "";
}
