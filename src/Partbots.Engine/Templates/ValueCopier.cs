/*
 * Deep-copies member values, choosing the method by a CopyKind that Classify derives from the
 * type. Original and clone pairs of the hierarchy have to be entered with Map before members are
 * copied, because Copy swaps an engine reference only if its clone is already known.
 * CopyMembersInto then runs over the copied members and calls Copy, which recurses through arrays,
 * lists, dictionaries and plain objects. The clone table belongs to one instance, while the kind
 * and factory caches are static and shared by all threads.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Copies authored values for one Instantiate: engine objects of the copied hierarchy become their clones,
/// engine objects outside it stay as they are, and lists, arrays and plain objects are copied deep (an object
/// shared by two fields of the original is shared by the clone's two fields too).
/// </summary>
internal sealed class ValueCopier
{
    private static readonly ConcurrentDictionary<Type, CopyKind> Kinds = new();
    /// <summary>
    /// Null results are cached too, so a type without a usable constructor is examined once and
    /// then remembered.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object>?> Factories = new();

    /// <summary>
    /// Keys compare by reference, so two distinct objects that are Equal still get separate clones.
    /// </summary>
    private readonly Dictionary<object, object> _clones = new(ReferenceEqualityComparer.Instance);

    /// <summary>Records that <paramref name="clone"/> stands for <paramref name="original"/> in the copy.</summary>
    public void Map(object original, object clone) => _clones[original] = clone;

    public T? CloneOf<T>(T original) where T : class => _clones.GetValueOrDefault(original) as T;

    /// <summary>
    /// The kind normally comes from the declared type of the member or element; only Open looks at
    /// the value itself.
    /// </summary>
    public object? Copy(object? value, CopyKind kind)
    {
        if (value is null) return null;
        switch (kind)
        {
            case CopyKind.Immutable:
            case CopyKind.Shared:
                return value;
            case CopyKind.EngineRef:
                // An object without an entry lies outside the copied hierarchy, so the clone keeps
                // pointing at the same one.
                return _clones.GetValueOrDefault(value) ?? value;
            case CopyKind.Open:
                var actual = KindOf(value.GetType());
                // A bare object instance is Open even by its runtime type; returning it here stops
                // an endless recursion.
                return actual == CopyKind.Open ? value : Copy(value, actual);
            case CopyKind.Array:
                // Arrays, lists, dictionaries and curves are not entered in the clone table, so
                // each reference to one gets its own copy.
                return CopyArray((Array)value);
            case CopyKind.List:
                return CopyList((IList)value);
            case CopyKind.Dictionary:
                return CopyDictionary((IDictionary)value);
            case CopyKind.Curve:
                return ((AnimationCurve)value).Clone();
            case CopyKind.PlainClass:
                return CopyPlainClass(value);
            case CopyKind.PlainStruct:
                return CopyMembersInto(value, Activator.CreateInstance(value.GetType())!);
            default:
                return value;
        }
    }

    /// <summary>Copies every authored member of <paramref name="source"/> onto <paramref name="target"/> (same type).</summary>
    public object CopyMembersInto(object source, object target)
    {
        foreach (var m in SerializedMembers.For(source.GetType()).Copied)
        {
            try
            {
                // A member that throws is logged and keeps the value the target already had; the
                // remaining members are still copied.
                m.Set(target, Copy(m.Get(source), m.Copy));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Instantiate could not copy {source.GetType().Name}.{m.Name}: {e.Message}");
            }
        }
        return target;
    }

    /// <summary>A new instance of a plain class or asset with its members copied; shared when it cannot be made.</summary>
    public object CopyPlainClass(object value)
    {
        if (_clones.TryGetValue(value, out var done)) return done;
        var factory = FactoryFor(value.GetType());
        if (factory is null) return value;
        var clone = factory();
        // The clone is recorded before its members are copied, so a cycle ends: if A points to B
        // and B back to A, the second visit to A finds its clone.
        _clones[value] = clone;
        return CopyMembersInto(value, clone);
    }

    private Array CopyArray(Array source)
    {
        var elementKind = KindOf(source.GetType().GetElementType()!);
        // Array.Clone is shallow, which is enough when the elements hold nothing that needs
        // copying.
        if (elementKind == CopyKind.Immutable) return (Array)source.Clone();
        var copy = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
        for (int i = 0; i < source.Length; i++) copy.SetValue(Copy(source.GetValue(i), elementKind), i);
        return copy;
    }

    private IList CopyList(IList source)
    {
        var type = source.GetType();
        var elementKind = KindOf(type.GetGenericArguments()[0]);
        var copy = (IList)Activator.CreateInstance(type, source.Count)!;
        // Order and null elements are kept, as Copy returns null for null.
        foreach (var item in source) copy.Add(elementKind == CopyKind.Immutable ? item : Copy(item, elementKind));
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary source)
    {
        var args = source.GetType().GetGenericArguments();
        var keyKind = KindOf(args[0]);
        var valueKind = KindOf(args[1]);
        var copy = (IDictionary)Activator.CreateInstance(source.GetType())!;
        // Keys are copied as well, so a dictionary keyed by objects of the hierarchy is keyed by
        // their clones.
        foreach (DictionaryEntry e in source) copy[Copy(e.Key, keyKind)!] = Copy(e.Value, valueKind);
        return copy;
    }

    public static CopyKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    private static CopyKind Classify(Type type)
    {
        // A boxed int? is a boxed int or null, so the inner type's kind fits.
        if (Nullable.GetUnderlyingType(type) is { } inner) return KindOf(inner);
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return CopyKind.Immutable;
        if (type.IsValueType)
        {
            if (type.Namespace == typeof(Vector3).Namespace) return CopyKind.Immutable;
            // A struct of two floats is Immutable, since handing over the value copies it; one
            // with a List<int> field is PlainStruct, or both copies would share the list.
            return SerializedMembers.For(type).All.All(m => m.Copy == CopyKind.Immutable) ? CopyKind.Immutable : CopyKind.PlainStruct;
        }
        // Tested before the abstract check, so a field of an abstract engine type is still an
        // EngineRef.
        if (typeof(EngineObject).IsAssignableFrom(type)) return CopyKind.EngineRef;
        if (type == typeof(AnimationCurve)) return CopyKind.Curve;
        // CopyArray uses a single index, so arrays of higher rank are shared instead.
        if (type.IsArray) return type.GetArrayRank() == 1 ? CopyKind.Array : CopyKind.Shared;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return CopyKind.Dictionary;
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Shared;
        if (type == typeof(object) || type.IsInterface || type.IsAbstract) return CopyKind.Open;
        return FactoryFor(type) is null ? CopyKind.Shared : CopyKind.PlainClass;
    }

    /// <summary>A fast parameterless constructor call for <paramref name="type"/>, or null when it has none.</summary>
    public static Func<object>? FactoryFor(Type type) => Factories.GetOrAdd(type, MakeFactory);

    private static Func<object>? MakeFactory(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) return null;
        // A struct need not declare a parameterless constructor, so the lookup below could find
        // none for it.
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        // Non-public constructors count too, so a class can keep its own private.
        var ctor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null) return null;
        var body = System.Linq.Expressions.Expression.New(ctor);
        return System.Linq.Expressions.Expression.Lambda<Func<object>>(body).Compile();
    }
}
