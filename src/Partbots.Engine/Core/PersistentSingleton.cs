namespace Partbots.Engine;

/// <summary>
/// The one component of its kind on a persistent object of its own, made on first use in each loop: the way
/// the game keeps its managers (the delayed-action runner, the main-thread dispatcher, the audio controller).
/// </summary>
public static class PersistentSingleton
{
    /// <summary>
    /// The current loop's <typeparamref name="T"/>; on first use (or once destroyed) a new object named
    /// <paramref name="objectName"/>, kept across scene changes, is made to carry one.
    /// </summary>
    public static T Get<T>(LoopLocal<T> slot, string objectName) where T : Component =>
        slot.Get(GameLoop.Current) ?? Make(slot, objectName);

    // Apart from Get, which the game calls for every delayed action and sound: a lambda there would allocate
    // its closure on every call, made or found.
    private static T Make<T>(LoopLocal<T> slot, string objectName) where T : Component
    {
        var loop = GameLoop.Current;
        var go = new GameObject(objectName);
        EngineObject.DontDestroyOnLoad(go);
        var made = go.AddComponent<T>();
        slot.Set(loop, made);
        return made;
    }
}
