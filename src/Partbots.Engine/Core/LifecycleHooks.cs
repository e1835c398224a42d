/*
 * Records, per behaviour type, which hooks it implements itself. For looks the type up in a shared
 * static cache, and on a miss Inspect asks Overrides about each hook by reflection. The init-only
 * flags let a cached instance be shared. Contact hooks are grouped: one Enter, Stay or Exit method
 * is enough to set Triggers or Collisions.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Partbots.Engine;

/// <summary>Which per-frame and contact hooks a behaviour type overrides; worked out once per type.</summary>
internal sealed class LifecycleHooks
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool Triggers { get; private init; }
    public bool Collisions { get; private init; }
    public bool ApplicationQuit { get; private init; }
    public bool ApplicationPause { get; private init; }
    public bool ApplicationFocus { get; private init; }

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static LifecycleHooks Inspect(Type type) => new()
    {
        Update = Overrides(type, "Update"),
        FixedUpdate = Overrides(type, "FixedUpdate"),
        LateUpdate = Overrides(type, "LateUpdate"),
        Triggers = Overrides(type, "OnTriggerEnter", typeof(Collider))
                   || Overrides(type, "OnTriggerStay", typeof(Collider))
                   || Overrides(type, "OnTriggerExit", typeof(Collider)),
        Collisions = Overrides(type, "OnCollisionEnter", typeof(Collision))
                     || Overrides(type, "OnCollisionStay", typeof(Collision))
                     || Overrides(type, "OnCollisionExit", typeof(Collision)),
        ApplicationQuit = Overrides(type, "OnApplicationQuit"),
        ApplicationPause = Overrides(type, "OnApplicationPause", typeof(bool)),
        ApplicationFocus = Overrides(type, "OnApplicationFocus", typeof(bool)),
    };

    /// <summary>
    /// The parameter types must match as well as the name, so Update(int) in a game class does not
    /// count as Update().
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] args)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // A lookup that lands on Behaviour's own method means no subclass replaced it. An
        // intermediate base class that declares the hook counts for the types derived from it.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
