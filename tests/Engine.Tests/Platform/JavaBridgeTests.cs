using Engine;
using Testing;

namespace Engine.Tests.Platform;

public class JavaBridgeTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    enum Kind { Banner = 2720 }

    static JavaObject Register(JavaStandIn standIn)
    {
        JavaBridge.Register(standIn.StaticSelf("instance"));
        return new JavaClass(standIn.ClassName).GetStatic<JavaObject>("instance")!;
    }

    [Fact]
    public void A_method_is_chosen_by_name_and_by_the_descriptor_its_arguments_and_result_make()
    {
        var heard = new List<string>();
        var obj = Register(new JavaStandIn("a.B")
            .Method("send", "(Ljava/lang/String;Ljava/lang/String;)V", a => heard.Add("two"))
            .Method("send", "(Ljava/lang/String;Ljava/lang/String;Ljava/lang/String;J)V", a => heard.Add("four " + a[3]))
            .Method("id", "(I)Ljava/lang/String;", a => "id" + a[0])
            .Method("flag", "(ZF)Z", a => (bool)a[0]! && (float)a[1]! > 1f)
            .Method("count", "()I", _ => 3));

        obj.Call("send", "x", "y");
        obj.Call("send", "x", "y", "z", 5L);
        Assert.Equal(new[] { "two", "four 5" }, heard);
        Assert.Equal("id2722", obj.Call<string>("id", 2722));
        Assert.True(obj.Call<bool>("flag", true, 2f));
        Assert.Equal(3, obj.Call<int>("count"));
        Assert.Equal(
            new[] { "(Ljava/lang/String;Ljava/lang/String;)V", "(Ljava/lang/String;Ljava/lang/String;Ljava/lang/String;J)V", "(I)Ljava/lang/String;", "(ZF)Z", "()I" },
            JavaBridge.Calls.Select(c => c.Descriptor));
    }

    /// <summary>
    /// A boxed enum is refused although its underlying type is int. The last call passes a valid
    /// int, so there it is the long result that is refused, even though long is accepted as an
    /// argument.
    /// </summary>
    [Fact]
    public void Arguments_other_than_int_long_bool_float_or_text_are_refused_a_boxed_enum_included()
    {
        var obj = Register(new JavaStandIn("a.B").Method("id", "(I)Ljava/lang/String;", a => "x"));
        Assert.Throws<ArgumentException>(() => obj.Call<string>("id", Kind.Banner));
        Assert.Throws<ArgumentException>(() => obj.Call("id", 1.5));
        Assert.Throws<ArgumentException>(() => obj.Call<long>("id", 1));
    }

    [Fact]
    public void Missing_classes_fields_and_methods_and_a_failing_stand_in_reach_the_caller_as_java_exceptions()
    {
        var obj = Register(new JavaStandIn("a.B")
            .Static("empty", () => null)
            .Method("boom", "()V", _ => throw new InvalidOperationException("bang"))
            .Method("text", "()I", _ => "not a number"));

        Assert.Throws<JavaException>(() => new JavaClass("no.Such"));
        Assert.Throws<JavaException>(() => new JavaClass("a.B").GetStatic<JavaObject>("missing"));
        // A field that exists but holds null gives null; only an undeclared field throws.
        Assert.Null(new JavaClass("a.B").GetStatic<JavaObject>("empty"));
        Assert.Throws<JavaException>(() => obj.Call("absent"));
        // Asking for a bool looks for ()Z, which does not match the declared ()V, so the handler's
        // own exception plays no part here.
        Assert.Throws<JavaException>(() => obj.Call<bool>("boom"));
        var e = Assert.Throws<JavaException>(() => obj.Call("boom"));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Throws<JavaException>(() => obj.Call<int>("text"));
    }

    [Fact]
    public void Calls_from_many_threads_are_all_recorded_with_their_thread()
    {
        // Handlers can run on several threads at once, hence the interlocked count: 8 threads
        // times 50 calls make 400.
        int served = 0;
        var obj = Register(new JavaStandIn("a.B").Method("toast", "(Ljava/lang/String;)V", _ => Interlocked.Increment(ref served)));
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() => { for (int k = 0; k < 50; k++) obj.Call("toast", "t" + i); })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var calls = JavaBridge.Calls;
        Assert.Equal(400, served);
        Assert.Equal(400, calls.Count);
        Assert.Equal(8, calls.Select(c => c.ThreadId).Distinct().Count());
        Assert.All(calls, c => Assert.Equal(("a.B", "toast"), (c.ClassName, c.Method)));
    }

    [Fact]
    public void A_restarted_host_forgets_stand_ins_calls_and_the_platform()
    {
        Register(new JavaStandIn("a.B").Method("m", "()V", _ => { })).Call("m");
        HostPlatform.Kind = PlatformKind.Android;
        HostPlatform.SetLocalClock(() => new DateTime(2020, 1, 2));
        // The fixture's Dispose runs again after the test, so TestHost.Dispose has to bear a
        // second call.
        host.Dispose();
        using var next = new TestHost();
        Assert.False(JavaBridge.IsRegistered("a.B"));
        Assert.Empty(JavaBridge.Calls);
        Assert.False(HostPlatform.IsPhone);
        Assert.NotEqual(2020, HostPlatform.LocalNow.Year);
    }
}
