namespace Engine.Tweening;

/// <summary>Free cores of one kind, reused so that starting tweens stops allocating once the game has warmed up.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    static readonly Stack<T> free = new();

    internal static T Rent()
    {
        var t = free.Count > 0 ? free.Pop() : new T();
        t.inPool = false;
        return t;
    }

    internal static void Return(T t)
    {
        if (t.inPool) return;
        t.inPool = true;
        free.Push(t);
    }
}
