namespace SketchMend.Engine.Bridge;

/// <summary>
/// Messages from the native side to the game: a method called by name, with one text, on a named scene object.
/// <see cref="Send(string, string, string)"/> may be called from any thread; the message waits in the engine's
/// main-thread queue and is delivered at the start of the next frame, in the order sent. Delivery looks up the
/// active object of that name then (an inactive object is not found) and calls the method on its components
/// (see <see cref="GameObject.SendMessage"/>). A message nobody can take is logged as a warning and dropped.
/// </summary>
public static class NativeMessages
{
    /// <summary>Queues a message on the running engine; without one, the message is dropped with a warning.</summary>
    public static void Send(string objectName, string methodName, string message)
    {
        var engine = GameEngine.Find();
        if (engine is null)
        {
            Debug.LogWarning($"Native message '{methodName}' for '{objectName}' dropped: no engine is running.");
            return;
        }
        Send(engine, objectName, methodName, message);
    }

    /// <summary>Queues a message on <paramref name="engine"/>, for a sender that keeps its engine.</summary>
    public static void Send(GameEngine engine, string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(objectName) || string.IsNullOrEmpty(methodName))
        {
            Debug.LogWarning($"Native message '{methodName}' for '{objectName}' dropped: it needs an object name and a method name.");
            return;
        }
        var text = message ?? string.Empty;
        engine.MainThread.Enqueue(() => Deliver(engine, objectName, methodName, text));
    }

    private static void Deliver(GameEngine engine, string objectName, string methodName, string message)
    {
        var target = engine.Scenes.FindByName(objectName);
        if (target is null)
        {
            Debug.LogWarning($"Native message '{methodName}' dropped: no active object is named '{objectName}'.");
            return;
        }
        if (!target.SendMessage(methodName, message))
            Debug.LogWarning($"Native message '{methodName}' dropped: no component of '{objectName}' has a method '{methodName}' taking one text or nothing.");
    }
}
