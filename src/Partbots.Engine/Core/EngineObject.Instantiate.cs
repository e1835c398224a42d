using System.Numerics;

namespace Partbots.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// Makes a live deep copy of a game object (with its children), of a component's object (returning the
    /// copy's matching component) or of a loaded template. References that point inside the copied hierarchy
    /// are remapped to the copy, also inside lists, arrays and plain objects; references to anything outside
    /// it (other objects, assets) are kept. The copy is complete before it goes live, so every Awake sees the
    /// whole hierarchy; Awakes run parent first, in sibling order. An asset is copied member by member.
    /// </summary>
    public static EngineObject Instantiate(EngineObject original) => Clone(original, null, null, false);

    /// <summary>A copy under <paramref name="parent"/> with the original's local pose.</summary>
    public static EngineObject Instantiate(EngineObject original, Transform? parent) => Clone(original, parent, null, false);

    /// <summary>A copy under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> it keeps the original's world pose.</summary>
    public static EngineObject Instantiate(EngineObject original, Transform? parent, bool worldPositionStays) =>
        Clone(original, parent, null, worldPositionStays);

    /// <summary>A copy at a world position and rotation.</summary>
    public static EngineObject Instantiate(EngineObject original, Vector3 position, Quaternion rotation) =>
        Clone(original, null, (position, rotation), false);

    /// <summary>A copy under <paramref name="parent"/> at a world position and rotation.</summary>
    public static EngineObject Instantiate(EngineObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Clone(original, parent, (position, rotation), false);

    public static T Instantiate<T>(T original) where T : EngineObject => (T)Clone(original, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => (T)Clone(original, parent, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        (T)Clone(original, parent, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        (T)Clone(original, null, (position, rotation), false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        (T)Clone(original, parent, (position, rotation), false);

    private static EngineObject Clone(EngineObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, bool worldPositionStays)
    {
        if (!original) throw new ArgumentNullException(nameof(original), "the object to instantiate is null or destroyed");
        if (parent is not null && (!parent || parent.gameObject.IsTemplate))
            throw new ArgumentException("the parent must be a live object", nameof(parent));
        var copier = new ValueCopier();
        if (original is not GameObject and not Component) return (EngineObject)copier.CopyPlainClass(original);

        var source = original as GameObject ?? ((Component)original).gameObject;
        var clone = ObjectCloner.CloneAsTemplate(source, copier);
        clone.name = source.name + "(Clone)";
        PlaceClone(clone.transform, source.transform, parent, pose, worldPositionStays);
        clone.GoLive(GameLoop.Current.Scenes.Active, parent);
        return original is GameObject ? clone : copier.CloneOf(original) ?? throw new InvalidOperationException("the component was not cloned");
    }

    /// <summary>Sets the clone's local pose before it goes live, so its Awake already sees where it stands.</summary>
    private static void PlaceClone(Transform clone, Transform source, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, bool worldPositionStays)
    {
        Vector3 position;
        Quaternion rotation;
        if (pose is { } p) (position, rotation) = p;
        else if (worldPositionStays || (parent is null && source.parent is not null)) (position, rotation) = (source.position, source.rotation);
        else return;

        if (parent is null)
        {
            clone.localPosition = position;
            clone.localRotation = rotation;
            return;
        }
        clone.localPosition = parent.InverseTransformPoint(position);
        clone.localRotation = Quaternion.Inverse(parent.rotation) * rotation;
        if (worldPositionStays && pose is null)
        {
            var world = source.lossyScale;
            var under = parent.lossyScale;
            clone.localScale = new Vector3(SafeDiv(world.X, under.X), SafeDiv(world.Y, under.Y), SafeDiv(world.Z, under.Z));
        }
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
