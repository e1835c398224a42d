namespace Partbots.Engine;

/// <summary>One authored member of a type: its name and type and fast accessors built once.</summary>
internal sealed class SerializedMember
{
    public SerializedMember(string name, Type type, Func<object, object?> get, Action<object, object?> set, bool copied = true)
    {
        Name = name;
        Copied = copied;
        Type = type;
        Get = get;
        Set = set;
        Copy = ValueCopier.KindOf(type);
    }

    public string Name { get; }
    public Type Type { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }

    /// <summary>False for template-only views (<see cref="TemplateOnlyAttribute"/>), which Instantiate leaves alone.</summary>
    public bool Copied { get; }

    /// <summary>How Instantiate copies a value of the declared type (settled once, refined at run time for open types).</summary>
    public CopyKind Copy { get; }
}
