namespace Partbots.Engine;

/// <summary>
/// Base of everything the engine owns: game objects and their components. A destroyed object stays a
/// valid reference but compares equal to null and converts to false, so callers holding on to it can
/// always ask <c>if (obj)</c> or <c>obj == null</c> before use.
/// </summary>
public abstract partial class EngineObject
{
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (immediately or at the end of its frame).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Set when a deferred destroy has been asked for; the object is still alive until it happens.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>True while the object's own destruction runs its components' last calls, before it is dead.</summary>
    internal bool BeingDestroyed { get; set; }

    internal void MarkDead() => IsAlive = false;

    public static implicit operator bool(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>
    /// Whether <paramref name="obj"/> is there to use: not null and, for an engine object, not destroyed. Guard
    /// with this rather than <c>?.</c> or <c>!</c>, which see a destroyed object as a live one; it also takes
    /// interfaces that engine objects implement, where <c>if (obj)</c> does not compile.
    /// </summary>
    public static bool Alive<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? obj) where T : class =>
        obj is not null && (obj is not EngineObject e || e.IsAlive);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || !a.IsAlive;
        bool bDead = b is null || !b.IsAlive;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj) return;
        GameLoop.Current.Destroyer.Schedule(obj!, delay);
    }

    /// <summary>Destroys the object now, running its OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj) return;
        Destruction.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (or the root of the given object's hierarchy) alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (!go || go!.IsTemplate) return;
        var root = go.transform.root.gameObject;
        root.MoveToScene(GameLoop.Current.Scenes.Persistent);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in GameLoop.Current.Scenes.AllLiveObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var go in GameLoop.Current.Scenes.AllLiveObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            go.GetComponents(found);
        }
        return found;
    }
}
