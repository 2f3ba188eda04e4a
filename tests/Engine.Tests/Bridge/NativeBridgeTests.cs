/*
 * Checks how game code calls into native classes, with C# handlers playing the native side. A test
 * registers a class definition by name on NativeBridge.Current, reaches it through NativeClass or
 * NativeObject handles, and checks the arguments received, the converted results and the errors.
 * The bridge works only while an engine runs, so the constructor creates one and Dispose ends it.
 * Refused lookups, failed conversions and handler exceptions must all surface as
 * NativeBridgeException.
 */
using System.Reflection;

namespace SketchMend.Engine.Tests.Bridge;

[Collection("Engine")]
public sealed class NativeBridgeTests : IDisposable
{
    private const string ToolsClass = "com.example.Tools";

    private readonly GameEngine mEngine;

    public NativeBridgeTests()
    {
        // A new GUID in the directory name keeps tests from sharing data on disk.
        mEngine = GameEngine.Create(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-bridge-" + Guid.NewGuid().ToString("N")) });
    }

    /// <summary>
    /// Also runs after the test that disposes the engine itself, so a second Dispose must do no
    /// harm.
    /// </summary>
    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// The definition is registered while still empty and the callers add members to it afterwards,
    /// so calls must consult the live definition. Registering a name a second time replaces the
    /// earlier definition.
    /// </summary>
    private static NativeClassDefinition Register(string className)
    {
        var definition = new NativeClassDefinition(className);
        NativeBridge.Current.Register(definition);
        return definition;
    }

    [Fact]
    public void StaticCallHandsTheBoxedArgumentsToTheHandlerAndConvertsItsResult()
    {
        object?[]? seen = null;
        Register(ToolsClass).RegisterStatic("add", args =>
        {
            seen = args;
            // Unboxing works only to the exact type, so these casts would throw if the bridge had
            // turned 2 into a long or 40L into an int.
            return (int)args[0]! + (long)args[1]!;
        });

        using var tools = new NativeClass(ToolsClass);
        var sum = tools.CallStatic<long>("add", 2, 40L, true, "text", 1.5f, null);

        Assert.Equal(42L, sum);
        Assert.NotNull(seen);
        Assert.Equal(new object?[] { 2, 40L, true, "text", 1.5f, null }, seen);
        Assert.IsType<int>(seen[0]);
        Assert.IsType<long>(seen[1]);
        Assert.IsType<float>(seen[4]);
    }

    /// <summary>
    /// Widening and nullable targets are accepted, and null is accepted where the asked type can
    /// hold it. A boxed int? with a value is a plain boxed int, so that row expects 5 and not some
    /// nullable wrapper.
    /// </summary>
    [Theory]
    [InlineData(5, typeof(long), 5L)]
    [InlineData(5, typeof(int?), 5)]
    [InlineData((short)7, typeof(int), 7)]
    [InlineData(1.5f, typeof(double), 1.5d)]
    [InlineData(true, typeof(bool), true)]
    [InlineData("ok", typeof(string), "ok")]
    [InlineData(null, typeof(string), null)]
    [InlineData(null, typeof(long?), null)]
    public void ResultsConvertWhenNothingIsLost(object? returned, Type asked, object? expected)
    {
        Register(ToolsClass).RegisterStatic("get", _ => returned);
        using var tools = new NativeClass(ToolsClass);

        Assert.Equal(expected, CallStaticAs(tools, asked, "get"));
    }

    /// <summary>
    /// Refusal goes by type and not by value: 5L would fit an int and 1.5 is exact as a float, yet
    /// both throw. Null is refused for types that cannot hold it.
    /// </summary>
    [Theory]
    [InlineData(5L, typeof(int))]
    [InlineData(1.5d, typeof(float))]
    [InlineData(1, typeof(bool))]
    [InlineData("1", typeof(int))]
    [InlineData(1, typeof(string))]
    [InlineData(null, typeof(int))]
    [InlineData(null, typeof(bool))]
    public void ResultsOfTheWrongTypeThrow(object? returned, Type asked)
    {
        Register(ToolsClass).RegisterStatic("get", _ => returned);
        using var tools = new NativeClass(ToolsClass);

        var error = Assert.Throws<NativeBridgeException>(() => CallStaticAs(tools, asked, "get"));
        // The message must name class and member, since the caller sees no other hint of which
        // native call failed to convert.
        Assert.Contains(ToolsClass + ".get", error.Message);
    }

    [Fact]
    public void UnknownClassThrowsWhenTheHandleIsMade()
    {
        // The class is looked up when the handle is constructed, not at its first call, so a
        // misspelt name fails early.
        var error = Assert.Throws<NativeBridgeException>(() => new NativeClass("com.example.Missing"));
        Assert.Contains("com.example.Missing", error.Message);
        Assert.Throws<NativeBridgeException>(() => new NativeObject("com.example.Missing"));
    }

    [Fact]
    public void UnknownOrRefusedMembersThrowNamingTheMember()
    {
        // The field has a getter only, which is why writing it below is refused. The returned
        // instance has no members at all, and the class has no constructor, so those lookups fail
        // too.
        Register(ToolsClass).RegisterField("version", () => 3).RegisterStatic("getInstance", _ => new NativeObjectDefinition(ToolsClass));
        using var tools = new NativeClass(ToolsClass);
        using var instance = tools.CallStatic<NativeObject>("getInstance");

        Assert.Contains("'missingMethod'", Assert.Throws<NativeBridgeException>(() => tools.CallStatic("missingMethod")).Message);
        Assert.Contains("'missingField'", Assert.Throws<NativeBridgeException>(() => tools.GetStatic<int>("missingField")).Message);
        Assert.Contains("'version'", Assert.Throws<NativeBridgeException>(() => tools.SetStatic("version", 4)).Message);
        Assert.Contains("'Shake'", Assert.Throws<NativeBridgeException>(() => instance.Call("Shake", 10L)).Message);
        Assert.Contains("'level'", Assert.Throws<NativeBridgeException>(() => instance.Get<int>("level")).Message);
        Assert.Contains("constructor", Assert.Throws<NativeBridgeException>(() => new NativeObject(ToolsClass)).Message);
        // A static method is not an instance method, and the other way round.
        Assert.Throws<NativeBridgeException>(() => instance.Call("getInstance"));
    }

    [Fact]
    public void FailuresOnTheNativeSideArriveAsBridgeErrorsWithTheCause()
    {
        // The handler reads its first argument strictly as a long and returns it, so one handler
        // covers the wrong type, the missing argument and the successful call.
        Register(ToolsClass)
            .RegisterStatic("shake", args => NativeArgs.Get<long>(args, 0))
            .RegisterStatic("crash", _ => throw new InvalidOperationException("native side broke"));
        using var tools = new NativeClass(ToolsClass);

        var crash = Assert.Throws<NativeBridgeException>(() => tools.CallStatic("crash"));
        // The handler's own exception is kept as the inner one, and its text is repeated in the
        // outer message.
        Assert.IsType<InvalidOperationException>(crash.InnerException);
        Assert.Contains("native side broke", crash.Message);

        // A 32-bit integer does not fit a 64-bit parameter, as with a native signature.
        var wrongType = Assert.Throws<NativeBridgeException>(() => tools.CallStatic("shake", 110));
        Assert.Contains(ToolsClass + ".shake", wrongType.Message);
        Assert.Contains("int where long", wrongType.Message);
        Assert.Equal(110L, tools.CallStatic<long>("shake", 110L));
        Assert.Contains("missing", Assert.Throws<NativeBridgeException>(() => tools.CallStatic("shake")).Message);
    }

    [Fact]
    public void ObjectFromAStaticCallOutlivesTheReleasedClassHandle()
    {
        var events = new List<string>();
        // This class name is never registered, only the manager's is. The handle made from the
        // returned object must therefore work from the object itself, without a class lookup.
        var manager = new NativeObjectDefinition("com.example.Analytics");
        manager.RegisterMethod("onEvent", args => events.Add(NativeArgs.Get<string>(args, 0)));
        // Index 1 is the second argument, so the call below with "key" and true gets true back.
        manager.RegisterMethod("getBool", args => NativeArgs.Get<bool>(args, 1));
        Register("com.example.AnalyticsManager").RegisterStatic("getInstance", _ => manager);

        NativeObject analytics;
        using (var managerClass = new NativeClass("com.example.AnalyticsManager"))
        {
            analytics = managerClass.CallStatic<NativeObject>("getInstance");
            // Disposed here, inside the block, to show that the closed handle refuses calls; the
            // using statement then disposes it a second time.
            managerClass.Dispose();
            Assert.Throws<NativeBridgeException>(() => managerClass.CallStatic<NativeObject>("getInstance"));
        }

        analytics.Call("onEvent", "level_start");
        Assert.True(analytics.Call<bool>("getBool", "key", true));
        Assert.Equal(new[] { "level_start" }, events);
        Assert.Same(manager, analytics.Target);

        analytics.Dispose();
        analytics.Dispose();
        Assert.Throws<NativeBridgeException>(() => analytics.Call("onEvent", "late"));
        // Still one event, so the call on the disposed handle was stopped before it reached the
        // handler.
        Assert.Single(events);
    }

    [Fact]
    public void TheActivityReadFromThePlayerClassArrivesAsTheNativeObjectItself()
    {
        object? received = null;
        Register("com.example.Ads").RegisterStatic("preloadRewardAd", args => received = args[0]);

        // The test registers nothing for the player class: a running engine provides it, along
        // with its activity field.
        using var player = new NativeClass(NativeBridge.PlayerClassName);
        using var activity = player.GetStatic<NativeObject>(NativeBridge.CurrentActivityField);
        using var ads = new NativeClass("com.example.Ads");
        ads.CallStatic("preloadRewardAd", activity);

        // A NativeObject passed as an argument is unwrapped, so the handler gets the object behind
        // the handle and not the handle.
        Assert.Same(NativeBridge.Current.CurrentActivity, received);
        Assert.Equal(NativeBridge.ActivityClassName, activity.ClassName);
    }

    [Fact]
    public void HandleReachesTheClassRegisteredUnderItsNameNow()
    {
        Register(ToolsClass).RegisterStatic("who", _ => "first");
        using var tools = new NativeClass(ToolsClass);
        Assert.Equal("first", tools.CallStatic<string>("who"));

        // The handle keeps the name and resolves it again at each call, so it follows a replaced
        // registration and fails once the name is unregistered, although it was valid when made.
        Register(ToolsClass).RegisterStatic("who", _ => "second");
        Assert.Equal("second", tools.CallStatic<string>("who"));

        NativeBridge.Current.Unregister(ToolsClass);
        Assert.Throws<NativeBridgeException>(() => tools.CallStatic<string>("who"));
    }

    [Fact]
    public void FieldsAndConstructorsWorkThroughTheHandles()
    {
        // Captured by the getter and setter below, so writing the native field changes this local.
        // The setter unboxes to int, so 7 has to arrive as an int; reading it back as a long
        // widens it.
        var level = 1;
        Register(ToolsClass)
            .RegisterStoredField("channel", "store")
            .RegisterField("level", () => level, value => level = (int)value!)
            .RegisterConstructor(args =>
            {
                // Each construction returns a new object with its own count, taken from the first
                // argument: 5 here, then 6 after the increment through the handle.
                var counter = new NativeObjectDefinition(ToolsClass);
                counter.RegisterStoredField("count", NativeArgs.Get<int>(args, 0));
                return counter;
            });
        using var tools = new NativeClass(ToolsClass);

        tools.SetStatic("channel", "web");
        tools.SetStatic("level", 7);
        Assert.Equal("web", tools.GetStatic<string>("channel"));
        Assert.Equal(7L, tools.GetStatic<long>("level"));
        Assert.Equal(7, level);

        using var counter = new NativeObject(ToolsClass, 5);
        counter.Set("count", counter.Get<int>("count") + 1);
        Assert.Equal(6, counter.Get<int>("count"));
    }

    [Fact]
    public void WithoutARunningEngineNoClassCanBeReached()
    {
        mEngine.Dispose();
        // The player class needs no registration while an engine runs, so only the stopped engine
        // can explain the failure.
        Assert.Throws<NativeBridgeException>(() => new NativeClass(NativeBridge.PlayerClassName));
    }

    /// <summary>
    /// The result type is known only as a Type at run time, so the generic method is closed by
    /// reflection. Single also fails if a second generic overload named CallStatic appears.
    /// </summary>
    private static object? CallStaticAs(NativeClass tools, Type asked, string method)
    {
        var call = typeof(NativeClass).GetMethods()
            .Single(m => m.Name == nameof(NativeClass.CallStatic) && m.IsGenericMethodDefinition)
            .MakeGenericMethod(asked);
        try
        {
            // Reflection does not gather loose arguments into a params array, so the empty array
            // is passed explicitly.
            return call.Invoke(tools, new object?[] { method, Array.Empty<object?>() });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Invoke wraps what the method throws. Assert.Throws wants the exact exception type,
            // so the inner one is thrown in its place.
            throw e.InnerException;
        }
    }
}
