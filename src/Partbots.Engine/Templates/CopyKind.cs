namespace Partbots.Engine;

/// <summary>How Instantiate copies a value of some type into a clone.</summary>
internal enum CopyKind
{
    /// <summary>Numbers, strings, enums, vectors, colours and structs of such: the value itself.</summary>
    Immutable,
    /// <summary>An object, transform, component or asset: remapped to the clone when it lies inside the copied hierarchy.</summary>
    EngineRef,
    /// <summary>Declared as object, an interface or an abstract class: decided by the value's own type.</summary>
    Open,
    Array,
    List,
    Dictionary,
    Curve,
    /// <summary>A class with a parameterless constructor: a new instance with its authored members copied.</summary>
    PlainClass,
    /// <summary>A struct holding references, lists or plain objects: copied member by member.</summary>
    PlainStruct,
    /// <summary>Anything else (a delegate inside a list, a class without a parameterless constructor): shared.</summary>
    Shared,
}
