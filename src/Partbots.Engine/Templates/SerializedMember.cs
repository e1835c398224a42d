namespace Partbots.Engine;

/// <summary>One authored member of a type: its name and type and fast accessors built once.</summary>
internal sealed class SerializedMember
{
    public SerializedMember(string name, Type type, Func<object, object?> get, Action<object, object?> set)
    {
        Name = name;
        Type = type;
        Get = get;
        Set = set;
        Copy = ValueCopier.KindOf(type);
    }

    public string Name { get; }
    public Type Type { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }

    /// <summary>How Instantiate copies a value of the declared type (settled once, refined at run time for open types).</summary>
    public CopyKind Copy { get; }
}
