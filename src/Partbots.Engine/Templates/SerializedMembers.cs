using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Partbots.Engine;

/// <summary>
/// The authored members of a type, worked out once per type: public instance fields that are not read-only,
/// non-public fields marked <see cref="SerializedAttribute"/>, and public properties with a public getter and
/// setter; delegates and members marked <see cref="NotSerializedAttribute"/>
/// are left out, and so are the name and tag a component shares with its object. Base-class members come first;
/// a member hidden by a derived one of the same name gives way to it.
/// </summary>
internal sealed class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, SerializedMembers> Cache = new();

    private readonly Dictionary<string, SerializedMember> _byName;

    private SerializedMembers(List<SerializedMember> members)
    {
        All = members.ToArray();
        Copied = members.Where(m => m.Copied).ToArray();
        _byName = new Dictionary<string, SerializedMember>(StringComparer.Ordinal);
        foreach (var m in members) _byName[m.Name] = m;
    }

    public SerializedMember[] All { get; }

    /// <summary>The members Instantiate copies: all but the template-only views.</summary>
    public SerializedMember[] Copied { get; }

    public SerializedMember? Find(string name) => _byName.GetValueOrDefault(name);

    public static SerializedMembers For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static SerializedMembers Inspect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var ordered = new List<SerializedMember>();
        foreach (var t in chain)
        {
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(declared).Where(IsAuthored)) Add(ordered, Field(f));
            foreach (var p in t.GetProperties(declared).Where(IsAuthored)) Add(ordered, Property(p));
        }
        return new SerializedMembers(ordered);
    }

    /// <summary>The object model's own bases hold identity and lifecycle state, never authored data.</summary>
    private static bool IsEngineBase(Type t) => t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Asset);

    private static void Add(List<SerializedMember> ordered, SerializedMember member)
    {
        ordered.RemoveAll(m => m.Name == member.Name);
        ordered.Add(member);
    }

    private static bool IsAuthored(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NotSerializedAttribute))) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.FieldType.IsPointer || f.FieldType.IsByRefLike) return false;
        if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
    }

    private static bool IsAuthored(PropertyInfo p)
    {
        if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(NotSerializedAttribute))) return false;
        if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) return false;
        return !typeof(Delegate).IsAssignableFrom(p.PropertyType) && !p.PropertyType.IsByRefLike;
    }

    private static SerializedMember Field(FieldInfo f)
    {
        if (f.DeclaringType!.IsValueType) return new SerializedMember(f.Name, f.FieldType, f.GetValue, f.SetValue);
        var (obj, value) = Parameters();
        var target = Expression.Field(Expression.Convert(obj, f.DeclaringType!), f);
        var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(target, typeof(object)), obj).Compile();
        var set = Expression.Lambda<Action<object, object?>>(
            Expression.Assign(target, Expression.Convert(value, f.FieldType)), obj, value).Compile();
        return new SerializedMember(f.Name, f.FieldType, get, set);
    }

    private static SerializedMember Property(PropertyInfo p)
    {
        bool copied = !p.IsDefined(typeof(TemplateOnlyAttribute));
        if (p.DeclaringType!.IsValueType)
            return new SerializedMember(p.Name, p.PropertyType, p.GetValue, p.SetValue, copied);
        var (obj, value) = Parameters();
        var target = Expression.Property(Expression.Convert(obj, p.DeclaringType!), p);
        var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(target, typeof(object)), obj).Compile();
        var set = Expression.Lambda<Action<object, object?>>(
            Expression.Assign(target, Expression.Convert(value, p.PropertyType)), obj, value).Compile();
        return new SerializedMember(p.Name, p.PropertyType, get, set, copied);
    }

    private static (ParameterExpression Obj, ParameterExpression Value) Parameters() =>
        (Expression.Parameter(typeof(object), "obj"), Expression.Parameter(typeof(object), "value"));
}
