namespace Engine.Animation;

/// <summary>Delivers an animation event by name to the components of an object, through the cached message tables.</summary>
internal static class AnimationEvents
{
    [ThreadStatic] static List<Component>? scratch;

    /// <summary>Calls the event's method on every component that has it; false when none has.</summary>
    public static bool Send(SceneObject obj, AnimationEvent e)
    {
        var list = scratch ??= new List<Component>();
        int start = list.Count;
        list.AddRange(obj.components);
        bool received = false;
        try
        {
            for (int i = start; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsDestroyed && MessageDispatch.Receives(c) && Call(c, e)) received = true;
            }
        }
        finally { list.RemoveRange(start, list.Count - start); }
        return received;
    }

    /// <summary>The method's parameter decides what it gets: the event, its string, its int, its float, or nothing.</summary>
    static bool Call(Component c, AnimationEvent e)
    {
        var table = MessageTable.For(c.GetType());
        var name = e.FunctionName;
        if (!table.Has(name)) return false;
        if (Takes(table, name, e, typeof(AnimationEvent))) return table.Invoke(c, name, e);
        if (Takes(table, name, e.StringParameter, typeof(string))) return table.Invoke(c, name, e.StringParameter);
        if (Takes(table, name, e.BoxedInt, typeof(int))) return table.Invoke(c, name, e.BoxedInt);
        if (Takes(table, name, e.BoxedFloat, typeof(float))) return table.Invoke(c, name, e.BoxedFloat);
        return table.Invoke(c, name, e);
    }

    static bool Takes(MessageTable table, string name, object arg, Type type) => table.Choose(name, arg)?.ParamType == type;
}
